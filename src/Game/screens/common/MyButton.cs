using Stormwing.Game.App.Util;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>A button that clicks with the default sound; derived switches add their own reaction after it.</summary>
public class MyButton : Component
{
    protected Button? _button;

    protected override void OnFirstFrame()
    {
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(OnButtonClick);
    }

    protected virtual void OnButtonClick() => Sound.Ins?.PlayButton(Sound.Button.Default);
}
