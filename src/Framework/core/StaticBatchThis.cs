using Stormwing.Host;

namespace Stormwing.Framework.Core;

/// <summary>Static mesh batching has no meaning for the 2D sprite batcher; kept so templates may carry it, and does nothing.</summary>
public sealed class StaticBatchThis : Component
{
}
