using Stormwing.Game.App.Shell;

namespace Stormwing.Game.App.Services;

/// <summary>In-app purchases: no store on the desktop yet, so the product list is empty.</summary>
public sealed class IAPModule : BaseModule
{
    public void Init(Action callback) => callback?.Invoke();
    public void Ready() { }
    public void Destroy() { }

    public void UpdateProducts(Action? cb) => cb?.Invoke();

    public IReadOnlyList<object> GetProductList() => [];
}
