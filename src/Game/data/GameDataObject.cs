using Stormwing.Framework.Core;
using Stormwing.Host;

namespace Stormwing.Game.Data;

/// <summary>
/// The persistent object that carries the tables, the saved state, the inventory and the daily state (tasks, sign-in, daily boss), in
/// that order: their hooks run in component order, so tables load before the state that reads them.
/// </summary>
public static class GameDataObject
{
    public const string Name = "GameData";

    /// <summary>Made once, after the client object exists (the saved state listens to its configuration).</summary>
    public static SceneObject? Create()
    {
        if (GameData.Ins != null) return null;
        var o = new SceneObject(Name);
        o.KeepAcrossScenes();
        Add<GameConfigLoader>(o);
        Add<GameData>(o);
        Add<PlaneController>(o);
        Add<DailyTask>(o);
        Add<DailySign>(o);
        Add<DailyCombat>(o);
        return o;
    }

    private static void Add<T>(SceneObject o) where T : Component, new()
    {
        try { o.AddComponent<T>(); }
        catch (Exception e) { FwLog.Exception(e, "creating " + typeof(T).Name); }
    }
}
