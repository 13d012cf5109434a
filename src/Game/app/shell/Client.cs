using System.Collections;
using Stormwing.Framework.Core;
using Stormwing.Game.App.Bridge;
using Stormwing.Game.App.Events;
using Stormwing.Game.App.Services;
using Stormwing.Host;

namespace Stormwing.Game.App.Shell;

/// <summary>
/// The persistent client: the configuration and the seven modules, initialised strictly one after another.
/// A module that never calls back, calls back twice, or raises in Init or Ready cannot stop start-up: each
/// continuation counts once, and after <see cref="Defines.ModuleInitTimeout"/> real seconds the chain goes on
/// with an error naming the module. <see cref="Inited"/> is always reached.
/// </summary>
public sealed class Client : Component
{
    // The host on this thread keeps it, so each host has its own.
    private static Client? ins
    {
        get => HostSlot<Client>.Value;
        set => HostSlot<Client>.Value = value;
    }

    public static Client? Ins => ins == null ? null : ins;

    /// <summary>A client exists and has finished initialising.</summary>
    public static bool IsInited => Ins is { Inited: true };

    public bool Inited { get; private set; }
    public ClientConfig Config { get; private set; } = null!;
    public List<BaseModule> modList { get; } = [];

    public NativeModule? Native;
    public EventModule? Event;
    public AdsModule? Ads;
    public AnalytcsModule? Analytcs;
    public LoginModule? Login;
    public IAPModule? IAP;
    public NotificationModule? Notification;

    private static readonly HostValue<Func<IEnumerable<BaseModule>>?> moduleOverridePerHost = new();
    /// <summary>Modules to use in place of the standard seven (tests run the chain over fakes).</summary>
    public static Func<IEnumerable<BaseModule>>? ModuleOverride { get => moduleOverridePerHost.Value; set => moduleOverridePerHost.Value = value; }

    /// <summary>Makes the persistent object "Client" with its component.</summary>
    public static Client Create()
    {
        var o = new SceneObject("Client");
        o.KeepAcrossScenes();
        var client = o.AddComponent<Client>();
        ins = client;
        return client;
    }

    protected override void OnCreate()
    {
        ins ??= this;
        Config = ClientConfig.Load();
        // The package's "ShowFPS" puts the frame counter over every scene the client lives through.
        if (Config.ShowFPS) Owner.AddComponent<Stormwing.Framework.UI.ShowFPS>();
    }

    /// <summary>Adds the modules in their fixed order and initialises them one after another.</summary>
    public void Init(Action? callback = null)
    {
        FwLog.Info("客户端开始初始化");
        if (ModuleOverride is { } custom)
        {
            foreach (var m in custom())
            {
                modList.Add(m);
                switch (m)
                {
                    case NativeModule n: Native = n; break;
                    case EventModule e: Event = e; break;
                    case AdsModule a: Ads = a; break;
                    case AnalytcsModule a: Analytcs = a; break;
                    case LoginModule l: Login = l; break;
                    case IAPModule i: IAP = i; break;
                    case NotificationModule n: Notification = n; break;
                }
            }
        }
        else
        {
            Native = AddModule(new NativeModule());
            Event = AddModule(new EventModule());
            Ads = AddModule(new AdsModule());
            Analytcs = AddModule(new AnalytcsModule());
            Login = AddModule(new LoginModule());
            IAP = AddModule(new IAPModule());
            Notification = AddModule(new NotificationModule());
        }
        AsyncExt.ForEachAsync(modList.ToArray(), InitOne, () => Finish(callback));
    }

    private T AddModule<T>(T module) where T : BaseModule
    {
        modList.Add(module);
        return module;
    }

    private void InitOne(BaseModule module, Action next)
    {
        bool done = false;
        string name = module.GetType().Name;
        void Continue()
        {
            if (done) { FwLog.Warn($"{name} called back again after start-up moved on; ignored"); return; }
            done = true;
            StopRoutine("ModuleTimeout." + name);
            next();
        }
        StartRoutine("ModuleTimeout." + name, TimeOut(name, () => { if (!done) { FwLog.Error($"{name} did not finish its start-up within {Defines.ModuleInitTimeout} s; going on without it"); Continue(); } }));
        try { module.Init(Continue); }
        catch (Exception e)
        {
            FwLog.Exception(e, $"{name} failed to start");
            Continue();
        }
    }

    private static IEnumerator TimeOut(string name, Action expire)
    {
        yield return Wait.RealSeconds(Defines.ModuleInitTimeout);
        expire();
    }

    private void Finish(Action? callback)
    {
        foreach (var m in modList)
        {
            try { m.Ready(); }
            catch (Exception e) { FwLog.Exception(e, $"{m.GetType().Name} failed when ready"); }
        }
        FwLog.Info("客户端初始化结束");
        if (callback is not null)
        {
            try { callback(); }
            catch (Exception e) { FwLog.Exception(e, "client start-up callback"); }
        }
        Inited = true;
    }

    protected override void OnAppPause(bool paused)
    {
        if (!IsInited) return;
        if (paused)
        {
            Guard(() => Analytcs?.OnEnd(), "analytics end");
            Guard(() => Notification?.Register(), "notification register");
        }
        else
        {
            Guard(() => Analytcs?.OnStart(), "analytics start");
            Guard(() => Notification?.Clean(), "notification clean");
        }
    }

    protected override void OnDispose()
    {
        foreach (var m in modList) Guard(m.Destroy, $"{m.GetType().Name} destroy");
        Config?.Dispose();
        if (ReferenceEquals(ins, this)) ins = null;
    }

    public void Destroy() => Destroy(Owner);

    /// <summary>
    /// Tears the run down and starts again from "Main": every root object of the loaded scenes, all tweens,
    /// then the persistent objects. Safe from inside a frame: destruction completes at the frame's end,
    /// before the new scene is built.
    /// </summary>
    public static void RestartGame()
    {
        foreach (var root in Scenes.Active.RootObjects.ToArray())
        {
            FwLog.Info($"restart: destroying {root.Name}");
            Destroy(root);
        }
        Tweens.KillAll();
        foreach (var root in Scenes.Persistent.RootObjects.ToArray())
        {
            FwLog.Info($"restart: destroying {root.Name}");
            Destroy(root);
        }
        Scenes.Load("Main");
    }

    private static void Guard(Action action, string what)
    {
        try { action(); }
        catch (Exception e) { FwLog.Exception(e, what); }
    }
}
