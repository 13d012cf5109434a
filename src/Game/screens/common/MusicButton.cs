/*
 * Keeps a two-state switch in step with one stored setting, chosen by the type field. The setting
 * is read into _isOn on the first frame, so type must be set before then. Each click flips _isOn,
 * swaps the two faces, writes the new value to its owner (Music, Sound or GameData) and triggers a
 * statistics event.
 */
using Stormwing.Game.App.Events;
using Stormwing.Game.App.Util;
using Stormwing.Game.Battle;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>A settings switch: music, sound, follow-the-finger steering or the battle's music, with an "on" and an "off" face.</summary>
public sealed class MusicButton : MyButton
{
    public MusicType type;
    public SceneObject? activeObj;
    public SceneObject? unActiveObj;
    private bool _isOn;

    public bool IsOn => _isOn;

    protected override void OnFirstFrame()
    {
        // The base method finds the Button and subscribes OnButtonClick; without this call no
        // click would reach the switch.
        base.OnFirstFrame();
        switch (type)
        {
            case MusicType.Sound:
                // While a service has no instance, sound and music show as on, and
                // follow-the-finger as off.
                _isOn = Sound.Ins?.IsEnabled() ?? true;
                break;
            case MusicType.FollowFinger:
                _isOn = GameData.Ins?.MoveFollow ?? false;
                break;
            case MusicType.Music:
            case MusicType.GameMusic:
                _isOn = Music.Ins?.IsEnabled() ?? true;
                break;
        }
        ShowFace();
    }

    protected override void OnButtonClick()
    {
        // The click sounds before the switch changes, so turning the sound off still clicks once.
        base.OnButtonClick();
        _isOn = !_isOn;
        ShowFace();
        // The event carries the state after the flip: clicking a switch that is on reports false.
        var param = new Dictionary<string, object?> { ["开关"] = _isOn };
        switch (type)
        {
            case MusicType.Music:
                Music.Ins?.SetEnabled(_isOn, updateMusic: true);
                StatEvent.设置音乐开关.Trigger(param);
                break;
            case MusicType.Sound:
                Sound.Ins?.SetEnabled(_isOn);
                StatEvent.设置音效开关.Trigger(param);
                break;
            case MusicType.FollowFinger:
                if (GameData.Ins is { } data) data.MoveFollow = _isOn;
                StatEvent.切换模式.Trigger(param);
                break;
            // Reads and writes the same flag as Music, but passes updateMusic as false and stops
            // or continues the battle's music itself, when a battle controller exists.
            case MusicType.GameMusic:
                Music.Ins?.SetEnabled(_isOn, updateMusic: false);
                if (GamingSoundController.Ins is { } battle)
                {
                    if (_isOn) battle.ContinuePlayGameBGM();
                    else battle.StopGameBGM();
                }
                StatEvent.设置音乐开关.Trigger(param);
                break;
        }
    }

    /// <summary>
    /// Shows one face and hides the other; a face left null is skipped.
    /// </summary>
    private void ShowFace()
    {
        activeObj?.SetActive(_isOn);
        unActiveObj?.SetActive(!_isOn);
    }
}
