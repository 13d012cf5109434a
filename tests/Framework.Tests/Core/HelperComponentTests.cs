/*
 * Puts the small scene components and the LookAt2D helper on fresh scene objects, steps the test
 * host by frames or seconds and reads the result back from the objects. Settings go in through the
 * callback of AddComponent. The timing tests switch GameTime.Scale between 0 and 1 to tell
 * components that follow game time from those that follow real time. The last two tests cover
 * placing templates and showing objects by language, whose results are read without stepping a
 * frame.
 */
using System.Numerics;
using Stormwing.Framework.Core;
using Stormwing.Framework.Localization;
using Stormwing.Framework.Resources;
using Stormwing.Host;

namespace Stormwing.Framework.Tests.Core;

public class HelperComponentTests : HostScope
{
    /// <summary>
    /// Angles run counter-clockwise from up, within 0 to 360. The expected value is the direction's
    /// angle from the x axis, less 90, plus the extra angle: (1, 1) gives 45 - 90 = -45, so 315,
    /// and (1, 0) with 90 extra gives 0 - 90 + 90 = 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 270f)]
    [InlineData(-1f, 0f, 0f, 90f)]
    [InlineData(0f, -1f, 0f, 180f)]
    [InlineData(1f, 1f, 0f, 315f)]
    [InlineData(1f, 0f, 90f, 0f)]
    [InlineData(0f, 1f, 180f, 180f)]
    public void LookAt2DPointsTheUpDirectionAtTheTarget(float tx, float ty, float angle, float expectedZ)
    {
        // The plane stands away from the world origin, so a helper that forgot to subtract its
        // position would fail.
        var origin = new Vector3(2, 3, 0);
        var plane = new SceneObject("plane");
        plane.Transform.Position = origin;
        plane.Transform.LookAt2D(origin + new Vector3(tx, ty, 0), angle);
        Assert.Equal(expectedZ, plane.Transform.EulerAngles.Z, 2);
        // With an extra angle the up direction is meant to miss the target, so it is compared only
        // when there is none.
        if (angle == 0)
        {
            var up = Vector3.Normalize(plane.Transform.Up);
            var want = Vector3.Normalize(new Vector3(tx, ty, 0));
            Assert.Equal(want.X, up.X, 4);
            Assert.Equal(want.Y, up.Y, 4);
        }
        var target = new SceneObject("target");
        target.Transform.Position = origin + new Vector3(tx, ty, 0);
        // Turned back first, or the rotation left by the vector overload would let the transform
        // overload pass without doing anything.
        plane.Transform.Rotation = Quaternion.Identity;
        plane.Transform.LookAt2D(target.Transform, angle);
        Assert.Equal(expectedZ, plane.Transform.EulerAngles.Z, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AutoDestroyWaitsInGameTimeUnlessToldOtherwise(bool pausedGame)
    {
        // Stopped before the timers exist, so in this case the blast sees no game time until the
        // scale is set back.
        if (pausedGame) GameTime.Scale = 0;
        var blast = new SceneObject("ExplosionSound");
        blast.AddComponent<AutoDestroy>(a => a.delay = 1f);
        var menuTimer = new SceneObject("Toast");
        menuTimer.AddComponent<AutoDestroy>(a => { a.delay = 1f; a.ignoreTimeScale = true; });
        Host.RunSeconds(1.1);
        Assert.False(menuTimer.IsAlive);
        // Alive only if the game is paused; the timer that ignores the scale is gone in both
        // cases.
        Assert.Equal(!pausedGame, !blast.IsAlive);
        if (!pausedGame) return;
        Host.RunSeconds(5);
        Assert.True(blast.IsAlive);    // frozen time never ends the wait
        // None of the 6.1 frozen seconds counts, so the full delay of 1 s is still due: alive
        // after 0.9 s, gone after 1.1 s.
        GameTime.Scale = 1;
        Host.RunSeconds(0.9);
        Assert.True(blast.IsAlive);
        Host.RunSeconds(0.2);
        Assert.False(blast.IsAlive);
    }

    [Fact]
    public void RotateAndMoveFollowTheirClock()
    {
        var spinner = new SceneObject("spinner");
        spinner.AddComponent<Rotate>(r => r.eulerAngle = new Vector3(0, 0, 90));
        var realSpinner = new SceneObject("realSpinner");
        // With timeScale off the component follows real time, which shows once the game is stopped
        // below.
        realSpinner.AddComponent<Rotate>(r => { r.eulerAngle = new Vector3(0, 0, 90); r.timeScale = false; });
        var mover = new SceneObject("mover");
        // A quarter turn to the left, so that the speed along y shows whether Move works in the
        // object's own axes or the world's.
        mover.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        mover.AddComponent<Move>(m => m.speed = new Vector3(0, 2, 0));
        // Pins the default speed, which an object gets when its callback sets none.
        Assert.Equal(new Vector3(0, 0, 10), new SceneObject("x").AddComponent<Move>().speed);

        // Sixty frames make one second here: 90 degrees at 90 a second, and 2 units at speed 2.
        Host.RunFrames(60);
        Assert.Equal(90f, spinner.Transform.EulerAngles.Z, 1);
        Assert.Equal(-2f, mover.Transform.Position.X, 2); // "up" of a plane turned left is -x
        GameTime.Scale = 0;
        Host.RunFrames(30);
        Assert.Equal(90f, spinner.Transform.EulerAngles.Z, 1);
        // Thirty more frames are half a second of real time, so 90 + 45 = 135, while the two that
        // follow game time stand still.
        Assert.Equal(135f, realSpinner.Transform.EulerAngles.Z, 1);
        Assert.Equal(-2f, mover.Transform.Position.X, 2);
    }

    [Fact]
    public void SmallSceneComponentsDoTheirOneThing()
    {
        var doomed = new SceneObject("doomed");
        doomed.AddComponent<DestroyOnCreate>();
        // One step is enough for the object to be gone.
        Host.Step();
        Assert.False(doomed.IsAlive);

        new SceneObject("settings").AddComponent<CommonPlayerSetting>(s => s.targetFrameRate = 30);
        // Read straight after AddComponent with no frame stepped, so the setting has to be applied
        // as the component is added.
        Assert.Equal(30, HostApp.TargetFrameRate);
        Assert.True(Stormwing.Host.Screen.NeverSleep);
    }

    [Fact]
    public void TheLayerCullAndStaticBatchComponentsAreNoOpsKeptForTemplates()
    {
        // A 2D view culls nothing by distance and the sprite batcher batches by atlas: templates carry these two,
        // which change nothing on their objects. The cull is still found as the one instance.
        var cam = new SceneObject("cam");
        cam.Transform.Position = new Vector3(1, 2, 0);
        var cull = cam.AddComponent<CameraLayerCull>();
        // A filled-in entry, so the test shows that real cull settings change nothing, not just an
        // empty list.
        cull.LayerCull.Add(new LayerCullEntry { Layer = 8, Distance = 40 });
        var batch = new SceneObject("batch");
        batch.AddComponent<StaticBatchThis>();
        Host.RunFrames(2);
        Assert.Same(cull, CameraLayerCull.Ins);
        Assert.Equal(new Vector3(1, 2, 0), cam.Transform.Position);
        Assert.True(cam.ActiveInHierarchy && batch.ActiveInHierarchy && batch.IsAlive);
    }

    [Fact]
    public void LoadTemplateOnCreatePlacesTemplatesInListOrder()
    {
        // The factory runs when the template is asked for by this name, and its local offset tells
        // below where the object was placed.
        ObjectTemplates.Register("Effects/Spark", () =>
        {
            var o = new SceneObject("Spark");
            o.Transform.LocalPosition = new Vector3(1, 0, 0);
            return o;
        });
        var direct = new SceneObject("Direct");
        var host = new SceneObject("Holder");
        host.Transform.Position = new Vector3(10, 0, 0);
        host.AddComponent<LoadTemplateOnCreate>(l =>
        {
            l.Templates.Add(direct);
            l.TemplatesInRes.Add("Effects/Spark");
            // No template has this name: it has to be passed over without an exception and without
            // leaving a child.
            l.TemplatesInRes.Add("Effects/Missing");
            l._asParent = true;
        });
        // Objects given directly come before those loaded by name, and the exact list also proves
        // that the missing one added nothing.
        Assert.Equal(new[] { "Direct", "Spark" }, host.Children.Select(c => c.Name));
        // The local offset of 1 is kept under the holder at 10, which makes 11 in the world.
        Assert.Equal(new Vector3(11, 0, 0), host.Children[1].Transform.Position);
        Assert.NotNull(ResManager.Ins);
    }

    /// <summary>
    /// The object is active when "the language is in the list" equals show. With show off the list
    /// means "hide for these", so English, which is not listed, stays visible.
    /// </summary>
    [Theory]
    [InlineData(LanguageEnum.zh, true, true)]
    [InlineData(LanguageEnum.en, true, false)]
    [InlineData(LanguageEnum.zh, false, false)]
    [InlineData(LanguageEnum.en, false, true)]
    public void ShowByLangAgreesWithItsList(LanguageEnum current, bool show, bool active)
    {
        // Written in full because inside this namespace the short name Localization finds the
        // namespace before the class.
        Stormwing.Framework.Localization.Localization.Init(current);
        try
        {
            // With no targets the component switches its own object.
            var own = new SceneObject("own");
            own.AddComponent<ShowByLang>(s => { s.langs.Add(LanguageEnum.zh); s.langs.Add(LanguageEnum.zht); s.show = show; });
            Assert.Equal(active, own.ActiveSelf);
            var a = new SceneObject("a");
            var b = new SceneObject("b");
            var holder = new SceneObject("holder");
            // With targets set it switches those and leaves its holder active, even when they are
            // hidden.
            holder.AddComponent<ShowByLang>(s => { s.langs.Add(LanguageEnum.zh); s.show = show; s.Targets.Add(a); s.Targets.Add(b); });
            Assert.Equal(active, a.ActiveSelf);
            Assert.Equal(active, b.ActiveSelf);
            Assert.True(holder.ActiveSelf);
        }
        finally
        {
            // Culture settings outlive the test, so they are reset even when an assertion fails;
            // otherwise number and date formats could differ in later tests.
            System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
            System.Globalization.CultureInfo.DefaultThreadCurrentCulture = null;
        }
    }
}
