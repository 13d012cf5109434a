using Stormwing.Host;

namespace Stormwing.Framework.Prefs;

/// <summary>
/// The one plain store of the process. Everything that keeps plain entries (game-center state, volume) and
/// <see cref="EncryptedPrefs"/> share it, so a single instance owns prefs.json and one flush writes it all.
/// </summary>
public static class PlainPrefs
{
    private static readonly HostValue<IPlainPrefs?> sharedPerHost = new();
    private static IPlainPrefs? _shared { get => sharedPerHost.Value; set => sharedPerHost.Value = value; }
    private static readonly HostValue<HostPlainPrefs?> ofHostPerHost = new();
    private static HostPlainPrefs? _ofHost { get => ofHostPerHost.Value; set => ofHostPerHost.Value = value; }
    private static readonly HostValue<HostPlainPrefs?> withoutHostPerHost = new();
    private static HostPlainPrefs? _withoutHost { get => withoutHostPerHost.Value; set => withoutHostPerHost.Value = value; }

    /// <summary>
    /// The shared store: the one set here, else the running host's store (which the host flushes on pause and quit),
    /// else a store of its own over the persistent data folder.
    /// </summary>
    public static IPlainPrefs Shared
    {
        get
        {
            if (_shared is not null) return _shared;
            var host = GameHost.Current;
            if (host is null) return _withoutHost ??= new HostPlainPrefs(new HostPrefs(Paths.PersistentData));
            if (_ofHost is null || !ReferenceEquals(_ofHost.Store, host.Prefs)) _ofHost = new HostPlainPrefs(host.Prefs);
            return _ofHost;
        }
        set => _shared = value;
    }
}
