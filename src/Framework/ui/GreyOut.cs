using Stormwing.Framework.Core;
using Stormwing.Host;

namespace Stormwing.Framework.UI;

/// <summary>Greys graphics and buttons with the shared grey material.</summary>
public static class GreyOut
{
    public const string ShaderName = "UI/Default-Grey";

    private static readonly HostValue<UiMaterial?> uI_Default_Grey_MatPerHost = new();
    /// <summary>The grey material, made by <see cref="Init"/>.</summary>
    public static UiMaterial? UI_Default_Grey_Mat { get => uI_Default_Grey_MatPerHost.Value; private set => uI_Default_Grey_MatPerHost.Value = value; }

    private static readonly HostValue<Func<string, UiMaterial?>> findShaderPerHost = new(DefaultFind);
    /// <summary>Finds a material by shader name; the host's desaturating material answers to "UI/Default-Grey".</summary>
    public static Func<string, UiMaterial?> FindShader { get => findShaderPerHost.Value; set => findShaderPerHost.Value = value; }

    private static UiMaterial? DefaultFind(string name) => name == ShaderName ? UiMaterial.Grey : null;

    /// <summary>Makes the grey material. Runs once at start through the host's start-up hook; see <see cref="UIStartup"/>.</summary>
    public static void Init()
    {
        var found = FindShader(ShaderName);
        if (found is null)
        {
            FwLog.Error("没有找到UI/Default-Grey，你是否移除了它?");
            // A material of that name with no effect: greyed graphics draw as they are.
            found = UiMaterial.Named(ShaderName);
        }
        UI_Default_Grey_Mat = found;
    }

    /// <summary>The graphic takes the grey material when <paramref name="grey"/>, else <paramref name="originMaterial"/> (none: the default).</summary>
    public static void SetGreyMaterail(Graphic? image, bool grey, UiMaterial? originMaterial = null)
    {
        if (image is null) return;
        image.Material = grey ? UI_Default_Grey_Mat ?? UiMaterial.Default : originMaterial ?? UiMaterial.Default;
    }

    public static bool IsGrey(Graphic? image) =>
        image is not null && UI_Default_Grey_Mat is not null && ReferenceEquals(image.Material, UI_Default_Grey_Mat);

    /// <summary>The button becomes clickable or not, and every graphic under it, its own included, grey when not.</summary>
    public static void SetBtnDisableGrey(Button? btn, bool enable)
    {
        if (btn is null) return;
        btn.Interactable = enable;
        foreach (var image in btn.Owner.GetComponentsInChildren<Image>(true)) SetGreyMaterail(image, !enable);
    }
}
