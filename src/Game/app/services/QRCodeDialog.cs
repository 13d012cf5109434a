using System.Numerics;
using Stormwing.Framework.Core;
using Stormwing.Framework.UI;
using Stormwing.Game.App.Shell;
using Stormwing.Game.Screens;
using Stormwing.Host;

namespace Stormwing.Game.App.Services;

/// <summary>
/// Shows an address as a QR code over the current page (TV builds use it wherever a phone opens a web page),
/// with the address written under it; the close button or the back key closes it.
/// </summary>
public sealed class QRCodeDialog : UIDialog
{
    private static readonly Color CaptionShadow = new(0, 0, 0, 0.6f);

    public const string ITEM_NAME = "UI/QRCodeDialog";
    public const string BackdropPath = "UI/AlphaBg";

    public RawImage? imgQRCode;
    public TextLabel? address;

    /// <summary>The address shown, once set.</summary>
    public string Url { get; private set; } = "";

    /// <summary>Lays the dialog over the current page after its backdrop; nothing (logged) without a dialog stack.</summary>
    public static void Show(string url)
    {
        if (ModMenu.Ins is not { } stack)
        {
            FwLog.Warn("QRCodeDialog: no dialog stack to show it on");
            return;
        }
        stack.Overlay([BackdropPath, ITEM_NAME], [url ?? ""]);
    }

    protected override UIShowArgs? ShowArgs => UIShowArgs.Of<string>(OnUIShowArgs);

    public void OnUIShowArgs(string url) => SetData(url);

    public void SetData(string url)
    {
        Url = url ?? "";
        if (imgQRCode is not null)
        {
            imgQRCode.Texture = Url.Length == 0 ? null : QRGenerator.EncodeString(Url, Color.Black, Color.White);
            imgQRCode.Color = imgQRCode.Texture is null ? Color.Clear : Color.White;
        }
        if (address is not null) address.Text = Url;
    }

    public void OnCloseClick() => ModMenu.Ins?.Back();

    public static SceneObject Build()
    {
        var root = new SceneObject("QRCodeDialog");
        root.AddComponent<RectTransform>().FillParent();
        var panel = MenuArt.DialogPanel(root, UiPlace.Center(820, 1000));
        UiBuilder.Panel(panel, "Light", UiPlace.Center(700, 700, 0, 90), Color.White).RaycastTarget = false;
        var image = UiBuilder.RawImage(panel, "imgQRCode", UiPlace.Center(660, 660, 0, 90), null, Color.Clear);
        image.RaycastTarget = false;
        var label = UiBuilder.Label(panel, "Address", UiPlace.At(new Vector2(0.5f, 0), 720, 150, 0, 110), "", 30, Color.White);
        label.SetOutline(CaptionShadow, new Vector2(2, -2));
        var dialog = root.AddComponent<QRCodeDialog>(d =>
        {
            d.imgQRCode = image;
            d.address = label;
        });
        AdDialogArt.Close(panel, () => root.GetComponent<QRCodeDialog>()?.OnCloseClick());
        return root;
    }
}
