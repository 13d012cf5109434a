using Stormwing.Game.Screens;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Screens.Daily;

/// <summary>Small steps the daily dialog tests share over a <see cref="HomeFixture"/>.</summary>
public static class DailyDialogSteps
{
    public const long Day = 86400;

    /// <summary>The dialog component T in the top group.</summary>
    public static T Top<T>(this HomeFixture f) where T : Component
    {
        foreach (var item in f.Stack.TopGroup!.Items)
            if (item.Instance.GetComponent<T>() is { } found) return found;
        throw new InvalidOperationException("no " + typeof(T).Name + " in the top group");
    }

    /// <summary>Taps a part of the top group's dialog by its path and lets the frame run.</summary>
    public static void TapTop(this HomeFixture f, string path)
    {
        f.Tap(f.TopDialogPart(path));
        f.Host.Step();
    }

    /// <summary>Closes the top group (the pop-up's close button) and lets the stack settle.</summary>
    public static void Close(this HomeFixture f)
    {
        f.Stack.Back(true);
        f.Host.RunFrames(2);
    }

    /// <summary>The next local day at the same hour (the clock also moves with frames).</summary>
    public static void NextDay(this HomeFixture f, int days = 1) => f.Clock.AdvanceSeconds(days * Day);

    public static int Events(this HomeFixture f, string id, string key, string value) =>
        f.Events(id).Count(m => m != null && m.TryGetValue(key, out var v) && Equals(v, value));
}
