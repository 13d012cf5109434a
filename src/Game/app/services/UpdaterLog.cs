using Stormwing.Framework.Core;

namespace Stormwing.Game.App.Services;

/// <summary>Log lines of the hot update, all under one prefix.</summary>
public static class UpdaterLog
{
    public const string Prefix = "[UPDATER_LOG] ";

    public static void Log(string text) => FwLog.Info(Prefix + text);
    public static void LogWaring(string text) => FwLog.Warn(Prefix + text);
    public static void LogError(string text) => FwLog.Error(Prefix + text);
    public static void LogException(Exception e) => FwLog.Exception(e, Prefix.TrimEnd());
}
