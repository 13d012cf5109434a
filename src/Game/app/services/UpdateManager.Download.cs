using System.Globalization;
using Stormwing.Framework.Prefs;
using Stormwing.Framework.Resources;
using Stormwing.Host;

namespace Stormwing.Game.App.Services;

public sealed partial class UpdateManager
{
    private List<KeyValuePair<string, Patch>> toFetch = [];
    private bool repairing;

    /// <summary>
    /// Downloads what the last answer asks for, one file after another, into the staging folder. After a Patch
    /// answer: what the local index lacks, delete marks and newer versions; after a failed verification: the
    /// broken files as they were recorded.
    /// </summary>
    public void GotoPatchUpdate()
    {
        if (_patchIndexLocal is null || _patchIndexNew is null) return;
        if (busy)
        {
            UpdaterLog.Log("a check or download is already under way");
            return;
        }
        if (ResManager.Ins.DownloadDirRefused)
        {
            Listener?.OnPatchDownloadFail("the download folder is a link; nothing is downloaded into it");
            return;
        }
        // A staging folder that is a link would put the downloads somewhere else: the link goes, a real folder follows.
        if (Directory.Exists(StagingDir) && !HostFiles.IsPlainFolder(StagingDir, Paths.PersistentData)) ClearStaging();
        repairing = _updateType == UpdateType.NoUpdate;
        toFetch = repairing ? [.. _patchIndexNew.Patches] : PatchIndex.FilterUpdatePatch(_patchIndexLocal, _patchIndexNew);
        busy = true;
        DownloadPatch(0);
    }

    private void DownloadPatch(int done)
    {
        if (done >= toFetch.Count)
        {
            Apply();
            return;
        }
        var (name, patch) = toFetch[done];
        int n = done + 1, total = toFetch.Count;
        if (patch.NeedDelete)
        {
            Listener?.OnPatchDownloadProgress(name, 1f, n, total);
            DownloadPatch(n);
            return;
        }
        string staged;
        try { staged = HostFiles.SafeJoin(StagingDir, name); }
        catch (ArgumentException) { Fail(name, "not a plain file name"); return; }

        // A file staged by an earlier try that broke off later counts when it is still the announced one.
        if (HostFiles.TryReadAllBytes(staged, out var kept) && MD5Util.EqualIgnoreCase(MD5Util.GetMD5(kept), patch.MD5))
        {
            Listener?.OnPatchDownloadProgress(name, 1f, n, total);
            DownloadPatch(n);
            return;
        }

        string url;
        try { url = string.Format(CultureInfo.InvariantCulture, _patchIndexNew!.PatchBaseURL, Uri.EscapeDataString(name), patch.Version); }
        catch (FormatException) { Fail(name, "the download address is not a valid template"); return; }
        if (string.IsNullOrEmpty(_patchIndexNew.PatchBaseURL)) { Fail(name, "the server named no download address"); return; }

        HttpManager.Get(url, (error, www) =>
        {
            if (!string.IsNullOrEmpty(error)) { Fail(name, error); return; }
            byte[] bytes = www.Bytes;
            // The digest of a large file is worked out on the worker that read it, not in a frame.
            string md5 = www.Decoded as string ?? MD5Util.GetMD5(bytes);
            if (!MD5Util.EqualIgnoreCase(md5, patch.MD5))
            {
                Fail(name, string.Create(CultureInfo.InvariantCulture, $"MD5 {md5} of {bytes.Length} bytes is not the announced {patch.MD5}"));
                return;
            }
            try { HostFiles.WriteAllBytes(staged, bytes); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Fail(name, "cannot store it: " + e.Message); return; }
            DownloadPatch(n);
        }, progress => Listener?.OnPatchDownloadProgress(name, progress, n, total), DownloadTimeout, MaxPatchBytes, body => MD5Util.GetMD5(body));
    }

    private void Fail(string name, string why)
    {
        busy = false;
        string error = $"download of {name} failed: {why}";
        UpdaterLog.LogError(error + "; nothing was replaced");
        Listener?.OnPatchDownloadFail(error);
    }

    // Every file is in hand and verified: they replace the installed ones, the delete marks go, and the index is
    // written last, so an index never names a file that is not there in its announced form.
    private void Apply()
    {
        var loader = ResManager.Ins;
        var local = _patchIndexLocal!;
        try
        {
            foreach (var (name, patch) in toFetch)
            {
                string target = loader.DownloadPath(name) ?? throw new IOException($"refused name {name}");
                if (patch.NeedDelete) HostFiles.Delete(target);
                else File.Move(HostFiles.SafeJoin(StagingDir, name), target, overwrite: true);
                local.UpdatePatch(name, patch);
            }
            local.Version = VersionCode;
            // A repair puts back what was recorded; it does not take the answer's patch version.
            if (!repairing) local.PatchVersion = _patchIndexNew!.PatchVersion;
            local.CalcTotalSize();
            local.WriteToFile(IndexPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            busy = false;
            loader.ReadDownloadDir();
            UpdaterLog.LogError("installing the patches failed: " + e.Message);
            Listener?.OnPatchDownloadFail("installing the patches failed: " + e.Message);
            return;
        }
        ClearStaging();
        loader.ReadDownloadDir();
        busy = false;
        UpdaterLog.Log(string.Create(CultureInfo.InvariantCulture, $"{toFetch.Count} patch files installed, patch version {local.PatchVersion}"));
        Listener?.OnPatchDownloadFinish();
        if (++followUps > MaxFollowUps)
        {
            UpdaterLog.LogWaring("the server keeps announcing patches; no further check this time");
            return;
        }
        CheckUpdate();
    }
}
