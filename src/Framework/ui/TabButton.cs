using Stormwing.Host;

namespace Stormwing.Framework.UI;

/// <summary>Per tab a pair of objects: <see cref="selectObjs"/>[i] shows and <see cref="unSelectObjs"/>[i] hides when tab i is clicked, and the reverse for the others.</summary>
public class TabButton : Component
{
    public List<SceneObject> selectObjs = new();
    public List<SceneObject> unSelectObjs = new();

    public void TabClick(int index)
    {
        for (int i = 0; i < Math.Max(selectObjs.Count, unSelectObjs.Count); i++)
        {
            bool on = i == index;
            if (i < selectObjs.Count && selectObjs[i] != null) selectObjs[i].SetActive(on);
            if (i < unSelectObjs.Count && unSelectObjs[i] != null) unSelectObjs[i].SetActive(!on);
        }
    }
}
