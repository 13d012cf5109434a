namespace Stormwing.Framework.Prefs;

/// <summary>The configuration cipher's key asset; its ASCII bytes are the DES key and IV.</summary>
public static class DESKey
{
    public const string DEFAULT_NAME = "DESKey";

    public static string Key(string assetName) => KeyAssets.Des(assetName).Key;

    public static string IV(string assetName) => KeyAssets.Des(assetName).IV;

    public static string DefaultKey => Key(DEFAULT_NAME);

    public static string DefaultIV => IV(DEFAULT_NAME);
}
