using Stormwing.Host;

namespace Stormwing.Framework.UI;

/// <summary>
/// Tabs: one button and, optionally, one content object per tab. The selected button shows
/// <see cref="selectedSprite"/> and a label in <see cref="selectColor"/>, the others <see cref="unselectedSprite"/>
/// and white; only the selected content is active.
/// </summary>
public class TabBehaviour : Component
{
    public List<SceneObject> tabButtons = new();
    public List<SceneObject> tabContents = new();
    public Sprite? selectedSprite;
    public Sprite? unselectedSprite;
    public Color selectColor = Color.White;
    public int _currentTab;

    private static readonly HostValue<Action?> playButtonSoundPerHost = new();
    /// <summary>The default button sound, set by the game's sound service; nothing until then.</summary>
    public static Action? PlayButtonSound { get => playButtonSoundPerHost.Value; set => playButtonSoundPerHost.Value = value; }

    public int CurrentTab => _currentTab;

    protected override void OnFirstFrame()
    {
        _currentTab = tabContents.Count;
        for (int i = 0; i < tabContents.Count; i++)
            if (tabContents[i] != null && tabContents[i].ActiveSelf) { _currentTab = i; break; }
    }

    /// <summary>Selecting from code: the button sound plays first.</summary>
    public void SetCurrentTab(int index)
    {
        PlayButtonSound?.Invoke();
        TabChanged(index);
    }

    /// <summary>Selecting from a tab button.</summary>
    public void TabChanged(int index)
    {
        _currentTab = index;
        for (int i = 0; i < tabButtons.Count; i++)
        {
            bool on = i == index;
            var button = tabButtons[i];
            if (button == null) continue;
            if (button.GetComponent<Image>() is { } image) image.Sprite = on ? selectedSprite : unselectedSprite;
            if (button.ChildCount > 0 && button.GetChild(0).GetComponent<TextLabel>() is { } label)
                label.Color = on ? selectColor : Color.White;
            if (tabContents.Count > 0 && i < tabContents.Count && tabContents[i] != null) tabContents[i].SetActive(on);
        }
    }
}
