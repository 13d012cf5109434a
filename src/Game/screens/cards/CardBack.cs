using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>A card's back; once the shuffle has dealt it to its position a tap turns card <see cref="index"/>.</summary>
public sealed class CardBack : Component
{
    /// <summary>The position it was dealt to; -1 until then.</summary>
    public int index = -1;

    public void Tap()
    {
        if (index >= 0) GetComponentInParent<OpenCardDialog>()?.OnCardBgClick(index);
    }
}
