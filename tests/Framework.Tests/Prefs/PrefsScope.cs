using Stormwing.Framework.Prefs;

namespace Stormwing.Framework.Tests.Prefs;

/// <summary>A fresh in-memory plain store and freshly read key assets for each test.</summary>
public abstract class PrefsScope : IDisposable
{
    protected PrefsScope()
    {
        KeyAssets.Reset();
        EncryptedPrefs.Store = Plain;
    }

    protected MemoryPlainPrefs Plain { get; } = new();

    public virtual void Dispose()
    {
        KeyAssets.Reset();
        EncryptedPrefs.Store = null;
        PlainPrefs.Reset();
    }
}
