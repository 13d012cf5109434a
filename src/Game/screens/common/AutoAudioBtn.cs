using Stormwing.Game.App.Util;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>Plays the default button sound on every click of whatever it sits on.</summary>
public sealed class AutoAudioBtn : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEvent e) => Sound.Ins?.PlayButton(Sound.Button.Default);
}
