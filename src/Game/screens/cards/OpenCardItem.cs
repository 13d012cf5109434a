using System.Numerics;
using Stormwing.Game.Data;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>A card's face: blue behind coins and diamonds, yellow behind every other item, the item icon, and a glow shown once it has turned.</summary>
public sealed class OpenCardItem : Component
{
    public const float TurnTime = 0.25f;

    public SceneObject? bgYellowObj;
    public SceneObject? bgBlueObj;
    public ItemIcon? itemIcon;
    public TextLabel? nameText;
    public TextLabel? amountText;

    /// <summary>The child "Effect": the glow behind a freshly turned card.</summary>
    public SceneObject? Effect => Owner.FindChild("Effect");

    public void SetItemInfo(Item item)
    {
        bool money = item.Type is ItemType.Coin or ItemType.Ruby;
        bgBlueObj?.SetActive(money);
        bgYellowObj?.SetActive(!money);
        itemIcon?.SetItem(item);
        if (nameText != null) nameText.Text = item.Name;
        if (amountText != null) amountText.Text = "x" + item.Amount.ToString("N0", System.Globalization.CultureInfo.CurrentCulture);
        Effect?.SetActive(false);
    }

    /// <summary>The card swells and turns face up; when the turn ends its glow shows.</summary>
    public void Turn()
    {
        Transform.KillTweens();
        Transform.LocalScale = new Vector3(0, 1.15f, 1);
        var turn = Tweens.Sequence()
            .Append(Transform.TweenScale(new Vector3(1.15f, 1.15f, 1), TurnTime).SetEase(Ease.OutQuad))
            .Append(Transform.TweenScale(Vector3.One, 0.15f).SetEase(Ease.InQuad));
        turn.SetTarget(Transform).OnComplete(() => Effect?.SetActive(true));
    }
}
