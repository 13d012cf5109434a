/*
 * Gives localization tests known text tables and puts the process-wide cultures back afterwards.
 * The constructor unloads LocalizedDict before filling the shipped tables, and Dispose unloads it
 * again and restores the cultures before the base class ends the host.
 */
using System.Globalization;
using Stormwing.Framework.Localization;
using Stormwing.Framework.Tests.Resources;
using Stormwing.Host;

namespace Stormwing.Framework.Tests.Localization;

/// <summary>Text tables under zh/, en/ and a plain path, the loader fixture underneath, and a clean language state.</summary>
public abstract class LocalizationFixture : LoaderFixture
{
    /// <summary>
    /// Field initializers run before the base constructor, so these hold the cultures from before
    /// the host starts.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    private readonly CultureInfo _ui = CultureInfo.CurrentUICulture;
    private readonly CultureInfo? _threadDefault = CultureInfo.DefaultThreadCurrentCulture;

    protected LocalizationFixture()
    {
        LocalizedDict.Ins.UnLoad();
        Shipped.Assets["zh/UIPrefabText"] = "{\"Play\":\"开始\",\"Lines\":\"上$$$下\",\"Coins\":\"金币{0}\"}";
        Shipped.Assets["en/UIPrefabText"] = "{\"Play\":\"Play\",\"Lines\":\"Up$$$Down\",\"Coins\":\"Coins {0:0.0}\"}";
        // "Play" differs from the en table's text, which shows which table answered.
        Shipped.Assets["ClientScriptText"] = "{\"Hello\":\"Hello\",\"Play\":\"Plain play\"}";
    }

    protected void SetDevice(string culture) => Device.SystemCulture = CultureInfo.GetCultureInfo(culture);

    public override void Dispose()
    {
        LocalizedDict.Ins.UnLoad();
        CultureInfo.CurrentCulture = _culture;
        CultureInfo.CurrentUICulture = _ui;
        CultureInfo.DefaultThreadCurrentCulture = _threadDefault;
        CultureInfo.DefaultThreadCurrentUICulture = null;
        base.Dispose();
    }
}
