namespace Stormwing.Game.App.Services;

/// <summary>Whether a product is bought again and again (diamond packs) or once for good.</summary>
public enum IAPProductType
{
    Consumable = 0,
    NonConsumable = 1,
}
