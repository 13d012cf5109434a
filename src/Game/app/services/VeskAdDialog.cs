using System.Numerics;
using Stormwing.Framework.Core;
using Stormwing.Framework.UI;
using Stormwing.Game.App.Shell;
using Stormwing.Game.Screens;
using Stormwing.Game.App.Util;
using Stormwing.Host;

namespace Stormwing.Game.App.Services;

/// <summary>
/// The house-ad offer: the ad's picture and the QR code of its link, a sign of its kind (install or view) and
/// the claim button. The close button appears after <see cref="BackButtonDelay"/> seconds and closes without a
/// reward; closing in any way fetches the next house ad.
/// </summary>
public sealed class VeskAdDialog : UIDialog
{
    public const string ITEM_NAME = "UI/VeskAdDialog";
    public const string BackdropPath = "UI/AlphaBGBlock";
    public const string AlreadyClaimed = "奖励已经领取过啦";
    public const float BackButtonDelay = 3f;

    public RawImage? img;
    public RawImage? QRCode;
    public Button? btnBack;
    public SceneObject? goInstall;
    public SceneObject? goView;

    public VeskAdInfo? info;
    public Action<bool>? onReward;

    private bool claiming;

    /// <summary>Lays the dialog over the current page after the blocking backdrop; nothing while no house ad is held.</summary>
    public static void Show(Action<bool>? onReward)
    {
        if (Client.Ins?.Ads?.VeskAdInfo is null) return;
        if (ModMenu.Ins is not { } stack)
        {
            FwLog.Warn("VeskAdDialog: no dialog stack to show it on");
            return;
        }
        stack.Overlay([BackdropPath, ITEM_NAME], [onReward]);
    }

    protected override UIShowArgs? ShowArgs => UIShowArgs.Of<Action<bool>?>(OnUIShowArgs);

    public void OnUIShowArgs(Action<bool>? reward)
    {
        onReward = reward;
        info = Client.Ins?.Ads?.VeskAdInfo;
        claiming = false;
        if (info is { } shown)
        {
            shown.LoadADTextureAysnc(() =>
            {
                if (!IsAlive || !ReferenceEquals(info, shown)) return;
                Set(img, shown.ADTexture);
                Set(QRCode, shown.QRCodeTexture);
            });
        }
        goInstall?.SetActive(info?.ADType == VeskAdType.Install);
        goView?.SetActive(info?.ADType == VeskAdType.View);
        btnBack?.Owner.SetActive(false);
        StopRoutine("ShowBackBtn");
        StartRoutine("ShowBackBtn", BackButtonLater());
    }

    private static void Set(RawImage? image, Texture? texture)
    {
        if (image is null) return;
        image.Texture = texture;
        image.Color = texture is null ? Color.Clear : Color.White;
    }

    private System.Collections.IEnumerator BackButtonLater()
    {
        yield return Wait.RealSeconds(BackButtonDelay);
        ShowBackBtn();
    }

    public void ShowBackBtn() => btnBack?.Owner.SetActive(true);

    /// <summary>Claims the reward once; a true answer closes the dialog before <see cref="onReward"/> hears it.</summary>
    public void GetReward()
    {
        if (info is null || claiming) return;
        if (info.IsRewarded)
        {
            CommonTip.Show(AlreadyClaimed);
            return;
        }
        claiming = true;
        var reward = onReward;
        info.GetReward(ok =>
        {
            claiming = false;
            if (ok && IsAlive) ModMenu.Ins?.Back();
            reward?.Invoke(ok);
        });
    }

    public void OnCloseClick() => ModMenu.Ins?.Back();

    public override void OnUIClose() => Client.Ins?.Ads?.CloseVeskAd();

    public static SceneObject Build()
    {
        var root = new SceneObject("VeskAdDialog");
        root.AddComponent<RectTransform>().FillParent();
        var panel = MenuArt.DialogPanel(root, UiPlace.Center(960, 1500));
        var picture = UiBuilder.RawImage(panel, "img", UiPlace.Center(860, 640, 0, 330), null, Color.Clear);
        picture.RaycastTarget = false;
        UiBuilder.Panel(panel, "Light", UiPlace.Center(460, 460, -170, -250), Color.White).RaycastTarget = false;
        var qr = UiBuilder.RawImage(panel, "QRCode", UiPlace.Center(440, 440, -170, -250), null, Color.Clear);
        qr.RaycastTarget = false;
        // The kind of ad as a sign beside the code: an arrow down to install, a play sign to view.
        var install = UiBuilder.Image(panel, "goInstall", UiPlace.Center(200, 200, 250, -150), UITemplates.KitSprite(AssetNames.Ui.ArrowDown), Color.White);
        install.RaycastTarget = false;
        var view = UiBuilder.Image(panel, "goView", UiPlace.Center(200, 200, 250, -150), UITemplates.KitSprite(AssetNames.Ui.RoundPlay), Color.White);
        view.RaycastTarget = false;
        var claim = AdDialogArt.Wide(panel, "btnReward", "", UiPlace.At(new Vector2(0.5f, 0), 360, 150, 250, 110), () => root.GetComponent<VeskAdDialog>()?.GetReward());
        if (UITemplates.KitSprite(AssetNames.Ui.Tick) is { } tick)
            UiBuilder.Image(claim.Owner, "Tick", UiPlace.Center(100, 100), tick, Color.White).RaycastTarget = false;
        var back = AdDialogArt.Close(panel, () => root.GetComponent<VeskAdDialog>()?.OnCloseClick());
        root.AddComponent<VeskAdDialog>(d =>
        {
            d.img = picture;
            d.QRCode = qr;
            d.btnBack = back;
            d.goInstall = install.Owner;
            d.goView = view.Owner;
        });
        return root;
    }
}
