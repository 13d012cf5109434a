using Stormwing.Framework.Core;
using Stormwing.Framework.Json;
using Stormwing.Framework.Resources;
using Stormwing.Framework.UI;
using Stormwing.Game.App.Bridge;
using Stormwing.Game.App.Shell;
using Stormwing.Host;

namespace Stormwing.Game.App.Services;

public enum VeskAdType
{
    Install = 1,
    View = 2,
}

/// <summary>
/// One house ad from the ad service's "data": its id, kind, link and picture address, whether its reward was
/// claimed; the picture once downloaded (through the picture cache, http and https only) and the QR code of its link.
/// </summary>
public sealed class VeskAdInfo
{
    /// <summary>Pictures larger than this on either side are refused, so a hostile file cannot make a huge texture.</summary>
    public const int MaxPictureSide = 4096;

    public int ID;
    public VeskAdType ADType;
    public string ADUrl = "";
    public string ImageUrl = "";
    public bool IsRewarded;

    public Texture? ADTexture;
    public Texture? QRCodeTexture;

    public VeskAdInfo(JObject data)
    {
        ArgumentNullException.ThrowIfNull(data);
        ID = data["id"].OptInt(0);
        ADType = (VeskAdType)data["type"].OptInt(0);
        ADUrl = data["url"].OptString("") ?? "";
        ImageUrl = data["img"].OptString("") ?? "";
        IsRewarded = data["rewarded"].OptBool(false);
    }

    /// <summary>The picture's cache file stem in the persistent data folder.</summary>
    public string texturePath => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/ADImages/{1}", Paths.PersistentData, ID);

    public JObject ToJson() => new()
    {
        ["id"] = new JInt(ID),
        ["type"] = new JInt((int)ADType),
        ["url"] = new JString(ADUrl),
        ["img"] = new JString(ImageUrl),
        ["rewarded"] = new JBool(IsRewarded),
    };

    /// <summary>Claims the ad's reward; <paramref name="onDone"/> gets the service's "reward". A failure is shown as a toast.</summary>
    public void GetReward(Action<bool>? onDone)
    {
        var form = new WebForm()
            .Add("app_id", Client.Ins?.Config?.VeskAppID ?? "")
            .Add("udid", NativeModule.GetDeviceID())
            .Add("adv_id", ID);
        VeskAds.RequestAPI(form, VeskAds.RewardPath, (ok, data, error) =>
        {
            if (!ok)
            {
                CommonTip.Show(error);
                onDone?.Invoke(false);
                return;
            }
            IsRewarded = true;
            onDone?.Invoke(data?["reward"].OptBool(false) ?? false);
        });
    }

    /// <summary>Fetches the picture when none is held; <paramref name="onDone"/> runs once either way.</summary>
    public void LoadADTextureAysnc(Action? onDone)
    {
        if (ADTexture is not null || ImageUrl.Length == 0)
        {
            onDone?.Invoke();
            return;
        }
        ResLoader.LoadAssetAsync(texturePath, ImageUrl, download =>
        {
            SetPic(download);
            onDone?.Invoke();
        });
    }

    public void LoadADTexture()
    {
        if (ADTexture is null && ImageUrl.Length > 0) SetPic(ResLoader.LoadAsset(texturePath, ImageUrl));
    }

    /// <summary>Takes a downloaded picture, draws the link's QR code and keeps the download in the cache.</summary>
    public void SetPic(FetchedFile download)
    {
        string error = download.Error;
        if (download.Ok && Decode(download.Bytes, out var picture, out error))
        {
            ADTexture = picture;
            MergeQRCode();
            ResLoader.SaveAsset(texturePath, ImageUrl, download);
            return;
        }
        FwLog.Warn("Download Texture Fail! Error:" + error);
        // A damaged cached copy would be served again on every later try.
        if (download.IsDone && download.Error.Length == 0) ResLoader.RemoveAsset(texturePath, ImageUrl);
    }

    public void MergeQRCode()
    {
        if (ADUrl.Length > 0 && ADTexture is not null) QRCodeTexture = QRGenerator.EncodeString(ADUrl, Color.Black, Color.White);
    }

    private static bool Decode(byte[] bytes, out Texture? picture, out string error)
    {
        picture = null;
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            var info = StbImageSharp.ImageInfo.FromStream(stream);
            if (info is not { } size) { error = "not a picture"; return false; }
            if (size.Width > MaxPictureSide || size.Height > MaxPictureSide)
            {
                error = $"picture of {size.Width} x {size.Height} is too large";
                return false;
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            error = "not a picture";
            return false;
        }
        if (Textures.TryFromBytes("VeskAd", bytes, out picture))
        {
            error = "";
            return true;
        }
        error = "not a picture";
        return false;
    }
}
