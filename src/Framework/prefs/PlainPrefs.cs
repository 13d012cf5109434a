using Stormwing.Host;

namespace Stormwing.Framework.Prefs;

/// <summary>
/// The one plain store of the process. Everything that keeps plain entries (game-center state, volume) and
/// <see cref="EncryptedPrefs"/> share it, so a single instance owns prefs.json and one flush writes it all.
/// </summary>
public static class PlainPrefs
{
    private static IPlainPrefs? _shared;

    /// <summary>
    /// The shared store; unless set, the host store in the persistent data folder, made on first use.
    /// Start-up may set the host's own instance here; tests set a <see cref="MemoryPlainPrefs"/>.
    /// </summary>
    public static IPlainPrefs Shared
    {
        get => _shared ??= new HostPlainPrefs(new HostPrefs(Paths.PersistentData));
        set => _shared = value;
    }

    /// <summary>Forgets the shared store, so the next use opens the file again (a new process, in tests).</summary>
    public static void Reset() => _shared = null;
}
