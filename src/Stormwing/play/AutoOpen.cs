using System.Globalization;
using Stormwing.Framework.Json;
using Stormwing.Framework.UI;
using Stormwing.Game.App.Services;
using Stormwing.Game.App.Shell;
using Stormwing.Game.Data;
using Stormwing.Game.Screens;
using Stormwing.Host;

namespace Stormwing.Play;

/// <summary>
/// --open &lt;path&gt; and --open-page &lt;path&gt;: once the home page is up, the screen at that resource path opens
/// as a pop-up over the dim, or as a page covering the home page, so a screenshot can show it.
/// The item pop-ups take an item id after a colon ("UI/ItemDetail:3005", "UI/ItemNotEnoughDialog:3008");
/// "UI/ShopRuby:demo" fills the diamond shop with a sample of six packs (the desktop sells none, and the sample
/// cannot be bought).
/// </summary>
public sealed class AutoOpen : Component
{
    public const string ShopDemo = ScreenPaths.RubyShopDialog + ":demo";

    public string path = "";
    public bool page;
    private int framesOpen = -1;

    protected override void Tick()
    {
        if (framesOpen >= 0)
        {
            // The shop's own (empty) list answers first; the sample follows it.
            if (++framesOpen < 15) return;
            Enabled = false;
            Demo();
            return;
        }
        if (HomeController.Ins is null || ModMenu.Ins is not { } stack) return;
        Enabled = false;
        var group = Open(stack, path, page);
        if (group is null) Log.Error($"--open: nothing opened at '{path}'");
        if (path == ShopDemo)
        {
            framesOpen = 0;
            Enabled = true;
        }
    }

    /// <summary>Opens the screen at <paramref name="path"/> (with its item id after a colon) as a page or over the dim.</summary>
    public static UIGroup? Open(ModMenu stack, string path, bool page)
    {
        if (page) return stack.Cover([path]);
        int colon = path.IndexOf(':', StringComparison.Ordinal);
        if (colon < 0) return stack.Overlay([ScreenPaths.AlphaBG, path]);
        string screen = path[..colon];
        int.TryParse(path[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int id);
        return screen switch
        {
            ScreenPaths.RubyShopDialog => RubyShop.Show(),
            ScreenPaths.ItemDetail or ScreenPaths.SimpleItemDetail => ShowItemInfo.Open(id),
            ScreenPaths.ItemNotEnoughDialog => ItemNotEnough.Show(new Item(id, 1)),
            _ => stack.Overlay([ScreenPaths.AlphaBG, screen]),
        };
    }

    /// <summary>Fills an open diamond shop with the sample of six packs.</summary>
    public static void Demo()
    {
        RubyShop? shop = null;
        foreach (var item in ModMenu.Ins?.TopGroup?.Items ?? [])
            shop ??= item.Instance.GetComponent<RubyShop>();
        if (shop is null) return;
        int[] diamonds = [60, 300, 680, 1280, 3280, 6480];
        float[] us = [0.99f, 4.99f, 9.99f, 19.99f, 49.99f, 99.99f];
        float[] cn = [6, 30, 68, 128, 328, 648];
        var list = new List<IAPProduct>();
        for (int i = 0; i < diamonds.Length; i++)
        {
            list.Add(new IAPProduct
            {
                ID = i + 1,
                ImgName = "Ruby_" + (i + 1).ToString(CultureInfo.InvariantCulture),
                Goods = new JArray { new JInt(diamonds[i]) },
                USPrice = us[i],
                CNPrice = cn[i],
                OrderIndex = i,
            });
        }
        shop.SetProducts(list);
    }

    public static void Install(string path, bool page) => Scenes.Loaded += name =>
    {
        if (name == Stormwing.Game.GameSetup.MainScene) new SceneObject("AutoOpen").AddComponent<AutoOpen>(o => { o.path = path; o.page = page; });
    };
}
