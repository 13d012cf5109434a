namespace Stormwing.Game.App.Services;

/// <summary>Hears the update check and the patch downloads; every call comes on the main thread.</summary>
public interface IUpdateListener
{
    void OnPassUpdate();
    void OnFindMainUpdate(string info);
    void OnFindPatchUpdate(string info, float size);
    void OnPatchDownloadProgress(string patchName, float currentProgress, int currentPatch, int totalPatch);
    void OnPatchDownloadFail(string error);
    void OnPatchDownloadFinish();
    void OnVerifyStart();
    void OnVerifyFail();
    void OnVerifySuccess();
    void OnError(string error);
}
