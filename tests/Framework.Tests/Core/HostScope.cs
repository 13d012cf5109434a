/*
 * Gives each derived test class a HeadlessHost, built before the derived constructor body and
 * disposed with the test.
 */
using Stormwing.Host;

namespace Stormwing.Framework.Tests.Core;

/// <summary>A fresh headless host per test.</summary>
public abstract class HostScope : IDisposable
{
    protected HostScope()
    {
        Host = new HeadlessHost();
    }

    protected HeadlessHost Host { get; }

    public virtual void Dispose() => Host.Dispose();
}
