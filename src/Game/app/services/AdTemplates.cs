using Stormwing.Host;

namespace Stormwing.Game.App.Services;

/// <summary>The QR and house-ad dialogs with their two backdrops, registered with the running host.</summary>
public static class AdTemplates
{
    public static void Register()
    {
        ObjectTemplates.Register(QRCodeDialog.ITEM_NAME, QRCodeDialog.Build);
        ObjectTemplates.Register(VeskAdDialog.ITEM_NAME, VeskAdDialog.Build);
        VKPassTemplate.Register();
        // Other screens may bring their own forms of the shared backdrops.
        if (!ObjectTemplates.Has(QRCodeDialog.BackdropPath)) ObjectTemplates.Register(QRCodeDialog.BackdropPath, () => AdDialogArt.Backdrop("AlphaBg", 0.72f));
        if (!ObjectTemplates.Has(VeskAdDialog.BackdropPath)) ObjectTemplates.Register(VeskAdDialog.BackdropPath, () => AdDialogArt.Backdrop("AlphaBGBlock", 0.85f));
    }
}
