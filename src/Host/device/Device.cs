using System.Diagnostics;
using System.Globalization;
using System.Net.NetworkInformation;

namespace Stormwing.Host;

/// <summary>
/// The device around the game: browser, language, identity, battery, safe area, frame rate, sleep and quit.
/// Headless every reading is settable and nothing leaves the process; the desktop host installs the system's
/// URL opener. Screen, frame rate, sleep and quit belong to the host running on this thread. Main thread only.
/// </summary>
public static class Device
{
    private static readonly HostValue<List<string>> openedPerHost = new(() => []);
    private static List<string> opened => openedPerHost.Value;
    private static readonly HostValue<Func<string, bool>?> urlOpenerPerHost = new();
    private static Func<string, bool>? urlOpener { get => urlOpenerPerHost.Value; set => urlOpenerPerHost.Value = value; }
    private static readonly HostValue<CultureInfo?> culturePerHost = new();
    private static CultureInfo? culture { get => culturePerHost.Value; set => culturePerHost.Value = value; }
    private static readonly HostValue<float?> batteryPerHost = new();
    private static float? battery { get => batteryPerHost.Value; set => batteryPerHost.Value = value; }
    private static readonly HostValue<bool?> networkReachablePerHost = new();
    private static bool? networkReachable { get => networkReachablePerHost.Value; set => networkReachablePerHost.Value = value; }
    private static readonly HostValue<(string Folder, string Id)?> deviceIdPerHost = new();
    private static (string Folder, string Id)? deviceId { get => deviceIdPerHost.Value; set => deviceIdPerHost.Value = value; }
    private static readonly HostValue<bool> sleepWarnedPerHost = new();
    private static bool sleepWarned { get => sleepWarnedPerHost.Value; set => sleepWarnedPerHost.Value = value; }

    public const string DeviceIdFileName = "device-id";

    /// <summary>Every address handed to <see cref="OpenUrl"/> and accepted, in order.</summary>
    public static IReadOnlyList<string> OpenedUrls => opened;

    private static readonly HostValue<Action<bool>?> sleepControlPerHost = new();
    /// <summary>The backend's screen-sleep switch; null where it cannot control sleep.</summary>
    public static Action<bool>? SleepControl { get => sleepControlPerHost.Value; set => sleepControlPerHost.Value = value; }

    public static bool IsAndroid => false;

    /// <summary>
    /// Opens an http or https address in the system's browser: one argument to the system's opener, no shell.
    /// Any other scheme or a malformed address is refused and logged. Headless the address is only recorded.
    /// </summary>
    public static bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) || uri.Host.Length == 0)
        {
            HostServices.Log($"OpenUrl refused \"{url}\": only http and https addresses open");
            return false;
        }
        string address = uri.AbsoluteUri;
        opened.Add(address);
        return urlOpener?.Invoke(address) ?? true;
    }

    /// <summary>Makes <see cref="OpenUrl"/> start the platform's opener (xdg-open, open, or explorer) with the address as its only argument.</summary>
    public static void UseSystemBrowser() => urlOpener = address =>
    {
        using var process = StartOpener(SystemOpener, address);
        return process != null;
    };

    private static string SystemOpener => OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>Starts <paramref name="program"/> directly (no shell) with the address as its one argument; null (logged) when it cannot start.</summary>
    internal static Process? StartOpener(string program, string address)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(address);
        try
        {
            return Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            HostServices.Log($"OpenUrl: cannot start {program}: {e.Message}");
            return null;
        }
    }

    /// <summary>The system's culture; setting it (tests, a forced language) also sets the process culture.</summary>
    public static CultureInfo SystemCulture
    {
        get => culture ??= CultureInfo.CurrentUICulture;
        set
        {
            culture = value ?? throw new ArgumentNullException(nameof(value));
            CultureInfo.CurrentCulture = CultureInfo.CurrentUICulture = value;
            CultureInfo.DefaultThreadCurrentCulture = CultureInfo.DefaultThreadCurrentUICulture = value;
        }
    }

    /// <summary>The system's language, read from <see cref="SystemCulture"/>; setting it picks that language's main culture.</summary>
    public static SystemLanguage SystemLanguage
    {
        get => LanguageOf(SystemCulture);
        set => SystemCulture = CultureInfo.GetCultureInfo(value switch
        {
            SystemLanguage.English => "en-US",
            SystemLanguage.ChineseSimplified => "zh-CN",
            SystemLanguage.ChineseTraditional => "zh-TW",
            SystemLanguage.Japanese => "ja-JP",
            SystemLanguage.Korean => "ko-KR",
            SystemLanguage.French => "fr-FR",
            SystemLanguage.German => "de-DE",
            SystemLanguage.Spanish => "es-ES",
            SystemLanguage.Portuguese => "pt-BR",
            SystemLanguage.Russian => "ru-RU",
            SystemLanguage.Italian => "it-IT",
            _ => "",
        });
    }

    public static SystemLanguage LanguageOf(CultureInfo c)
    {
        if (c.Name.Length == 0) return SystemLanguage.Unknown;
        string name = c.Name;
        return c.TwoLetterISOLanguageName switch
        {
            "en" => SystemLanguage.English,
            "zh" when name.Contains("Hant", StringComparison.OrdinalIgnoreCase) || name.EndsWith("-TW", StringComparison.OrdinalIgnoreCase)
                || name.EndsWith("-HK", StringComparison.OrdinalIgnoreCase) || name.EndsWith("-MO", StringComparison.OrdinalIgnoreCase) => SystemLanguage.ChineseTraditional,
            "zh" => SystemLanguage.ChineseSimplified,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "fr" => SystemLanguage.French,
            "de" => SystemLanguage.German,
            "es" => SystemLanguage.Spanish,
            "pt" => SystemLanguage.Portuguese,
            "ru" => SystemLanguage.Russian,
            "it" => SystemLanguage.Italian,
            _ => SystemLanguage.Other,
        };
    }

    /// <summary>
    /// A random identifier made once and kept in the per-user data folder; never a hardware identifier.
    /// A damaged file is replaced by a new identifier (logged).
    /// </summary>
    public static string DeviceId
    {
        get
        {
            string folder = Paths.PersistentData;
            if (deviceId is { } known && known.Folder == folder) return known.Id;
            string file = Path.Combine(folder, DeviceIdFileName);
            string? id = null;
            if (HostFiles.TryReadAllBytes(file, out byte[] bytes))
            {
                string text = System.Text.Encoding.UTF8.GetString(bytes).Trim();
                if (Guid.TryParseExact(text, "D", out Guid g) && g != Guid.Empty) id = text;
                else HostServices.Log($"device id file {file} is damaged; making a new id");
            }
            if (id == null)
            {
                id = Guid.NewGuid().ToString("D");
                try { HostFiles.WriteAllBytes(file, System.Text.Encoding.UTF8.GetBytes(id)); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    HostServices.Log($"cannot keep the device id in {file}: {e.Message}");
                }
            }
            deviceId = (folder, id);
            return id;
        }
    }

    /// <summary>Charge from 0 to 1: the system's battery where one reports, else 1. Settable headless.</summary>
    public static float BatteryLevel
    {
        get => battery ?? ReadBattery() ?? 1f;
        set => battery = Math.Clamp(value, 0f, 1f);
    }

    private static float? ReadBattery()
    {
        const string root = "/sys/class/power_supply";
        if (!OperatingSystem.IsLinux() || !Directory.Exists(root)) return null;
        try
        {
            foreach (string supply in Directory.GetDirectories(root))
            {
                string type = Path.Combine(supply, "type"), capacity = Path.Combine(supply, "capacity");
                if (!File.Exists(type) || !File.Exists(capacity) || File.ReadAllText(type).Trim() != "Battery") continue;
                if (int.TryParse(File.ReadAllText(capacity).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int percent))
                    return Math.Clamp(percent / 100f, 0f, 1f);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return null;
    }

    private static GameHost H => GameHost.RequireCurrent();

    /// <summary>The part of the current host's screen free of notches, in pixels from the bottom-left; the whole screen unless set.</summary>
    public static RectF SafeArea
    {
        get => Screen.SafeArea;
        set => H.SafeArea = value;
    }

    /// <summary>Frames a second the current host aims for (60 unless set).</summary>
    public static int TargetFrameRate
    {
        get => HostApp.TargetFrameRate;
        set => HostApp.TargetFrameRate = value;
    }

    /// <summary>Keeps the screen awake; a logged no-op where the backend cannot control sleep.</summary>
    public static bool NeverSleep
    {
        get => H.NeverSleep;
        set
        {
            H.NeverSleep = value;
            if (SleepControl != null) SleepControl(value);
            else if (!sleepWarned)
            {
                sleepWarned = true;
                HostServices.Log("NeverSleep: this backend cannot control screen sleep; ignored");
            }
        }
    }

    /// <summary>Whether a network connection is up; settable headless.</summary>
    public static bool NetworkReachable
    {
        get
        {
            if (networkReachable is { } set) return set;
            try { return NetworkInterface.GetIsNetworkAvailable(); }
            catch (NetworkInformationException) { return false; }
        }
        set => networkReachable = value;
    }

    /// <summary>Ends the game in order, like closing the window: after the current frame the OnAppQuit hooks run, then the host store is flushed.</summary>
    public static void Quit()
    {
        if (GameHost.Current is { } host) host.RequestQuit();
        else HostServices.Log("Quit: no running host to close");
    }
}
