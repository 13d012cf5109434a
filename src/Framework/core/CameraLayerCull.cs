namespace Stormwing.Framework.Core;

/// <summary>A culling distance for one layer.</summary>
public struct LayerCullEntry
{
    public int Layer;
    public int Distance;
}

/// <summary>
/// Per-layer culling distances for its camera. A 2D orthographic view culls nothing by distance, so the fields
/// are kept for templates that carry them and the component does nothing.
/// </summary>
public sealed class CameraLayerCull : Singleton<CameraLayerCull>
{
    public static float Bias = 1f;

    public List<LayerCullEntry> LayerCull = new();
}
