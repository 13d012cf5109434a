namespace Stormwing.Framework.Prefs;

/// <summary>A key asset is missing or malformed; the message names the asset, never its contents.</summary>
public sealed class KeyAssetException : InvalidOperationException
{
    public KeyAssetException(string assetName, string problem)
        : base($"Key asset \"{assetName}\" {problem}")
    {
        AssetName = assetName;
    }

    public string AssetName { get; }
}
