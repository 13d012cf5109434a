/*
 * Builds the account dialog as an object tree in code and registers the builder as a template
 * under VKPassUI.ITEM_NAME. Build stacks the panes at one spot on a shared panel, fills them
 * through the Pane, Field and Button helpers, and attaches VKPassUI last, once the parts it refers
 * to exist. The panes start inactive, so the bare panel shows until one is activated. Clicks reach
 * the dialog's methods through ClickRelay, since no VKPassUI exists yet when the buttons are made.
 */
using System.Numerics;
using Stormwing.Game.App.Util;
using Stormwing.Game.Screens;
using Stormwing.Host;

namespace Stormwing.Game.App.Services;

/// <summary>"UI/VKPass": the login, registration and password-help panes on one plate.</summary>
public static class VKPassTemplate
{
    private static readonly Color FieldLabel = new(0.8f, 0.87f, 1f);

    public static void Register() => ObjectTemplates.Register(VKPassUI.ITEM_NAME, Build);

    public static SceneObject Build()
    {
        var root = new SceneObject("VKPass");
        root.AddComponent<RectTransform>().FillParent();
        var panel = MenuArt.DialogPanel(root, UiPlace.Center(900, 1120));
        MenuArt.RibbonTitle(MenuArt.TitleRibbon(panel, 760, lift: 56, height: 160), "VKPass_Title", 56);
        var close = MenuArt.KitButton(panel, "Close", UiPlace.At(new Vector2(0.5f, 0), 300, 110, 0, 40), "Common_Back", AssetNames.Ui.ButtonColour.Blue, null, 42);
        // The kit button above gets null as its click handler; this component is added to it
        // instead.
        close.Owner.AddComponent<Stormwing.Framework.UI.MenuBackBtn>();

        // Log in.
        var login = Pane(panel, "Login");
        var loginName = Field(login, "UserName", 0, "VKPass_User", ContentType.Standard);
        var loginPassword = Field(login, "Password", -150, "VKPass_Password", ContentType.Password);
        Button(login, "DoLogin", -330, -180, "VKPass_Login", AssetNames.Ui.ButtonColour.Green, d => d.DoLogin());
        Button(login, "DoQuickLogin", -330, 180, "VKPass_Guest", AssetNames.Ui.ButtonColour.Gold, d => d.DoQuickLogin());
        // One centred row each, so a hidden password-help button leaves no gap between the others.
        Button(login, "ShowRegister", -480, 0, "VKPass_Register", AssetNames.Ui.ButtonColour.Purple, d => d.ShowRegister(), 420, 100);
        Button(login, "DoUserAgreement", -590, 0, "VKPass_Agreement", AssetNames.Ui.ButtonColour.Grey, d => d.DoUserAgreement(), 420, 90);
        var find = Button(login, "DoFindPassword", -690, 0, "VKPass_Forgot", AssetNames.Ui.ButtonColour.Grey, d => d.DoFindPassword(), 420, 90).Owner;

        // Register.
        var register = Pane(panel, "Register");
        var registerName = Field(register, "UserName", 0, "VKPass_User", ContentType.Standard);
        var registerPassword = Field(register, "Password", -150, "VKPass_Password", ContentType.Password);
        var registerCheck = Field(register, "Check", -300, "VKPass_Repeat", ContentType.Password);
        Button(register, "DoRegister", -470, -180, "VKPass_Register", AssetNames.Ui.ButtonColour.Green, d => d.DoRegister());
        Button(register, "ShowLogin", -470, 180, "VKPass_ToLogin", AssetNames.Ui.ButtonColour.Blue, d => d.ShowLogin());

        // Password help on a TV: the reset page as a QR code.
        var help = Pane(panel, "FindPassword");
        MenuArt.Caption(help, "Hint", UiPlace.At(new Vector2(0.5f, 1), 760, 60, 0, 0), "VKPass_ScanReset", 36);
        UiBuilder.Panel(help, "Light", UiPlace.At(new Vector2(0.5f, 1), 520, 520, 0, -80), Color.White).RaycastTarget = false;
        // The image is 40 smaller than the white panel and comes after it, so a light border stays
        // around the code. It starts with no texture and a clear colour, so both must be set
        // before a code can be seen.
        var qr = UiBuilder.RawImage(help, "QRCode", UiPlace.At(new Vector2(0.5f, 1), 480, 480, 0, -100), null, Color.Clear);
        qr.RaycastTarget = false;
        Button(help, "ShowLogin", -640, 0, "VKPass_ToLogin", AssetNames.Ui.ButtonColour.Blue, d => d.ShowLogin());

        // Object names such as "UserName", "Password" and "ShowLogin" occur in more than one pane,
        // so the parts are handed over as references here. A new field in VKPassUI needs its own
        // assignment.
        root.AddComponent<VKPassUI>(d =>
        {
            d.goLogin = login;
            d.goRegister = register;
            d.goFindPassword = help;
            d.goFindPasswordButton = find;
            d.inpLoginUserName = loginName;
            d.inpLoginPassword = loginPassword;
            d.inpRegisterUserName = registerName;
            d.inpRegisterPassword = registerPassword;
            d.inpRegisterCheck = registerCheck;
            d.imgQRCode = qr;
        });
        return root;
    }

    /// <summary>
    /// Every pane gets the same place and size, so two active at once would overlap.
    /// </summary>
    private static SceneObject Pane(SceneObject panel, string name)
    {
        var pane = UiBuilder.Rect(panel, name, UiPlace.At(new Vector2(0.5f, 1), 820, 760, 0, -170)).Owner;
        pane.SetActive(false);
        return pane;
    }

    /// <summary>
    /// The input's offset is 52 below the label's: y = -150 puts the label at -150 and the input at
    /// -202.
    /// </summary>
    private static InputField Field(SceneObject pane, string name, float y, string labelKey, ContentType type)
    {
        MenuArt.Caption(pane, name + "Label", UiPlace.At(new Vector2(0.5f, 1), 720, 50, 0, y), labelKey, 34, FieldLabel, TextAnchor.MiddleLeft);
        return UiBuilder.InputField(pane, name, UiPlace.At(new Vector2(0.5f, 1), 720, 90, 0, y - 52), "", type, 16, 40);
    }

    /// <summary>
    /// Mind the order: y comes before x. Two default buttons at x -180 and 180 are 360 apart and
    /// 330 wide, which leaves a gap of 30. Heights under 120, such as 100 or 90, take text size 34,
    /// and the default 130 takes 42.
    /// </summary>
    private static Button Button(SceneObject pane, string name, float y, float x, string key, AssetNames.Ui.ButtonColour colour, Action<VKPassUI> click,
        float width = 330, float height = 130) =>
        MenuArt.KitButton(pane, name, UiPlace.At(new Vector2(0.5f, 1), width, height, x, y), key, colour, ClickRelay.To(click), height < 120 ? 34 : 42);
}
