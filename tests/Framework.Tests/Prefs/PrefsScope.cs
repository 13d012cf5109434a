using Stormwing.Framework.Prefs;
using Stormwing.Host;

namespace Stormwing.Framework.Tests.Prefs;

/// <summary>A fresh host per test (its key assets read afresh) over a fresh in-memory plain store.</summary>
public abstract class PrefsScope : IDisposable
{
    protected PrefsScope()
    {
        Host = new HeadlessHost();
        EncryptedPrefs.Store = Plain;
    }

    protected HeadlessHost Host { get; private set; }

    protected MemoryPlainPrefs Plain { get; } = new();

    /// <summary>Ends this host and starts another, as a new run would: nothing read or set in the old one stays.</summary>
    protected void Restart()
    {
        Host.Dispose();
        Host = new HeadlessHost();
    }

    public virtual void Dispose()
    {
        EncryptedPrefs.Store = null;
        Host.Dispose();
    }
}
