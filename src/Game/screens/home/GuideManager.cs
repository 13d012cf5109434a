using System.Collections;
using Stormwing.Framework.Core;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>
/// The first-play guide: a pointer over the armory button behind a blocker. No screen asks for a step and the
/// guide counts as done, so it stays hidden; the machinery is kept for a guide to come.
/// </summary>
public sealed class GuideManager : Singleton<GuideManager>
{
    public RectTransform? magazine;
    public RectTransform? block;
    public RectTransform? overly;
    public SceneObject? guideObj;
    public int GuideStep;
    private int _updateNum;

    public void UpdateAfter(int step, float time)
    {
        if (step < (GameData.Ins?.GuideStep ?? 0)) return;
        _updateNum++;
        StartRoutine(Run(step, time));
    }

    private IEnumerator Run(int step, float time)
    {
        yield return Wait.Seconds(time);
        if (--_updateNum > 0) yield break;
        while (HomeController.IsDialogShowed()) yield return Wait.Seconds(time);
        if (step != 0 || magazine == null) yield break;
        GuideStep = step;
        if (block != null)
        {
            block.Position = magazine.Position;
            block.Owner.SetActive(true);
        }
        if (overly != null)
        {
            overly.Position = magazine.Position;
            overly.Owner.SetActive(true);
        }
        guideObj?.SetActive(true);
    }

    public void HideGuides() { }
}
