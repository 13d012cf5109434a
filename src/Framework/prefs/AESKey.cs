namespace Stormwing.Framework.Prefs;

/// <summary>The value cipher's key asset; its UTF-8 bytes are the AES key and IV.</summary>
public static class AESKey
{
    public const string DEFAULT_NAME = "AESKey";

    public static string Key(string assetName) => KeyAssets.Aes(assetName).Key;

    public static string IV(string assetName) => KeyAssets.Aes(assetName).IV;

    public static string DefaultKey => Key(DEFAULT_NAME);

    public static string DefaultIV => IV(DEFAULT_NAME);
}
