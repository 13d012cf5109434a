using System.Numerics;
using Stormwing.Framework.Prefs;
using Stormwing.Game.App.Shell;
using Stormwing.Game.Data;
using Stormwing.Game.Screens;
using Stormwing.Host;

namespace Stormwing.Game.Tests.Screens.Armory;

/// <summary>
/// The armory over the home page on a headless host: a saved inventory may be laid down before "Main" loads,
/// balances are set after, and the helpers tap the page's tabs, cells and buttons by their object paths.
/// </summary>
public sealed class ArmoryFixture : IDisposable
{
    public readonly HomeFixture Home = new();
    public readonly List<Item> ShortItems = [];

    public ArmoryFixture()
    {
        ArmoryLinks.ShowItemNotEnough = ShortItems.Add;
        // The start-up hook makes the grey material in the running game.
        Stormwing.Framework.UI.GreyOut.Init();
    }

    public HeadlessHost Host => Home.Host;
    public GameData Data => Home.Data;
    public PlaneController Inventory => PlaneController.Ins ?? throw new InvalidOperationException("no inventory");
    public MagazineDialog Armory => MagazineDialog.Ins ?? throw new InvalidOperationException("the armory is not open");

    /// <summary>Opens "Main" with <paramref name="allInfoJson"/> as the saved inventory, then the armory by the home page's button.</summary>
    public MagazineDialog Open(string? allInfoJson = null)
    {
        if (allInfoJson is not null) EncryptedPrefs.SetString(Defines.AllInfoJson, allInfoJson);
        Home.Open(frames: 60);
        Home.Tap("CenterBtn/Armory");
        // The buttons grow in after their delays.
        Host.RunSeconds(0.6);
        return Armory;
    }

    public void Set(ItemType type, int count) => Data.ChangeItemAmount(type, count - Data.GetItemCount(type));

    public SceneObject Part(string path) => Armory.Owner.FindChild(path) ?? throw new InvalidOperationException("no " + path + " on the armory");

    public bool Shown(string path) => Part(path).ActiveInHierarchy;

    public void Tap(string path) => Home.Tap(Part(path));

    /// <summary>Taps a button and lets its toast and counts play.</summary>
    public void Press(string path)
    {
        Tap(path);
        Host.RunFrames(2);
    }

    public void TapTab(ModuleType kind)
    {
        Tap("Tabs/" + kind);
        Host.RunSeconds(0.6);
    }

    /// <summary>The shown cell of list item <paramref name="index"/> of the current kind.</summary>
    public SceneObject Cell(int index) =>
        Armory.Scroller!.VisibleHolders.FirstOrDefault(h => h.ItemIndex == index)?.Root.Owner
        ?? throw new InvalidOperationException("item " + index + " has no cell on screen");

    public void TapCell(int index)
    {
        Home.Tap(Cell(index).FindChild("Button")!);
        Host.RunSeconds(0.6);
    }

    /// <summary>Drags the current list sideways by <paramref name="dx"/> canvas units in six steps, lets go and lets it settle.</summary>
    public void Drag(float dx)
    {
        var rect = Armory.Scroller!.Owner.GetComponent<RectTransform>()!.GetWorldCorners();
        var start = new Vector2((rect[0].X + rect[2].X) / 2, (rect[0].Y + rect[2].Y) / 2);
        float perWorld = Armory.Scroller!.Owner.GetComponentInParent<Canvas>()!.UnitsPerWorldUnit;
        float world = dx / perWorld;
        Host.PressWorld(start);
        Host.Step();
        // The drag begins past the threshold; the content follows the finger from there.
        var begin = start + new Vector2(MathF.Sign(world) * 16 / perWorld, 0);
        Host.MoveWorld(begin);
        Host.Step();
        for (int i = 1; i <= 6; i++)
        {
            Host.MoveWorld(begin + new Vector2(world * i / 6, 0));
            Host.Step();
        }
        Host.ReleaseWorld(begin + new Vector2(world, 0));
        Host.RunSeconds(0.6);
    }

    public string? Toast => Home.Toast;

    public string Text(string path) => Part(path).GetComponent<TextLabel>()!.Text;

    public void Dispose()
    {
        Home.Dispose();
    }
}
