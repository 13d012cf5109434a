/*
 * Builds the map's chapter pages in code and registers each as a template under its
 * "UI/MapChapter_" path, so that ExploreDialog can load and instantiate one by layout number.
 * Register must therefore run before the map first loads a page. Build lays down the picture, then
 * the dots, then the ten nodes, since later children are drawn over earlier ones. Node builds all
 * the faces, rings and stars a level can need and hands them to a MapNode; MapChapter later
 * numbers the nodes and pops them in.
 */
using System.Globalization;
using System.Numerics;
using Stormwing.Game.App.Util;
using Stormwing.Host;

namespace Stormwing.Game.Screens;

/// <summary>
/// The five chapter layouts ("UI/MapChapter_1" .. "_5"): the chapter's picture, a dotted road, and ten level
/// nodes winding up the page, bosses at the fifth and tenth. A page is <see cref="Width"/> x <see cref="Height"/>
/// canvas units, centred in the map area; its picture reaches past it to cover the whole screen.
/// </summary>
public static class ChapterLayouts
{
    private static readonly Color PictureFace = new(0.1f, 0.25f, 0.4f);
    private static readonly Color DotTint = new(1, 1, 1, 0.75f);
    private static readonly Color BossPassedFace = new(0.6f, 0.2f, 0.25f);
    private static readonly Color PassedFace = new(0.2f, 0.45f, 0.9f);
    private static readonly Color BossFace = new(0.85f, 0.2f, 0.2f);
    private static readonly Color LockFace = new(0.3f, 0.3f, 0.35f);
    private static readonly Color StarSlot = new(0.2f, 0.2f, 0.3f);

    public const float Width = 1080, Height = 960;

    /// <summary>How far the map area's centre lies above the screen's (the picture is centred on the screen).</summary>
    public const float AreaLift = 330;

    /// <summary>
    /// Ten node centres per layout, in level order, measured from the page's centre with y upward.
    /// Layouts 2 and 4 mirror 1 and 3 left to right. No point lies further out than 350 across or
    /// 366 up or down, so even the 224-wide boss ring stays on the page: 366 + 112 = 478, within
    /// half of Height, 480.
    /// </summary>
    private static readonly Vector2[][] Roads =
    [
        [new(-330, -357), new(0, -314), new(330, -253), new(150, -103), new(-200, -75), new(-350, 95), new(-60, 123), new(300, 170), new(120, 320), new(-230, 348)],
        [new(330, -357), new(0, -314), new(-330, -253), new(-150, -103), new(200, -75), new(350, 95), new(60, 123), new(-300, 170), new(-120, 320), new(230, 348)],
        [new(-330, -366), new(-80, -272), new(-330, -150), new(-60, -65), new(260, -131), new(340, 95), new(80, 151), new(-220, 189), new(-40, 358), new(280, 320)],
        [new(330, -366), new(80, -272), new(330, -150), new(60, -65), new(-260, -131), new(-340, 95), new(-80, 151), new(220, 189), new(40, 358), new(-280, 320)],
        [new(0, -357), new(-330, -328), new(-260, -112), new(50, -150), new(320, -56), new(240, 142), new(-100, 95), new(-330, 198), new(-150, 339), new(190, 320)],
    ];

    /// <summary>
    /// Layouts count from 1 and wrap round: 5 gives index 4, 6 gives index 0 again. The number must
    /// be at least 1, as 0 would give index -1 and throw.
    /// </summary>
    public static IReadOnlyList<Vector2> Road(int layout) => Roads[(layout - 1) % Roads.Length];

    public static string Path(int layout) => "UI/MapChapter_" + layout.ToString(CultureInfo.InvariantCulture);

    public static void Register()
    {
        for (int layout = 1; layout <= Roads.Length; layout++)
        {
            // A copy for each turn of the loop: the builder runs later, and a lambda holding the
            // loop variable itself would see its final value, 6, for every layout.
            int k = layout;
            ObjectTemplates.Register(Path(k), () => Build(k));
        }
    }

    private static SceneObject Build(int layout)
    {
        var root = new SceneObject("MapChapter_" + layout.ToString(CultureInfo.InvariantCulture));
        root.AddComponent<RectTransform>(r =>
        {
            r.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
            r.SizeDelta = new Vector2(Width, Height);
        });
        // The page's centre sits AreaLift above the screen's, so the picture is moved down by as
        // much to be centred on the screen again. It comes first so that the road and nodes lie
        // over it.
        MenuArt.Deco(root, "Picture", UiPlace.Center(1320, 2346, 0, -AreaLift), MenuArt.Picture(AssetNames.MenuImages.ChapterPictures[layout - 1]),
            PictureFace);
        var road = Road(layout);
        var dots = UiBuilder.Rect(root, "Road", UiPlace.Fill()).Owner;
        var dot = MenuArt.Frame(AssetNames.Menu.Atlas, AssetNames.Menu.NodePathDot);
        // Four dots on each of the nine legs, at 0.2, 0.4, 0.6 and 0.8 of the way, so none falls
        // on a node's centre. In layout 1 the first dot lies at (-264, -348.4).
        for (int i = 0; i + 1 < road.Count; i++)
            for (int d = 1; d <= 4; d++)
            {
                var p = Vector2.Lerp(road[i], road[i + 1], d / 5f);
                // The tint is set on the finished image, after Deco has applied its own colour
                // argument.
                MenuArt.Deco(dots, "Dot", UiPlace.Center(22, 22, p.X, p.Y), dot, Color.White).Color = DotTint;
            }
        // Child order matters here: MapChapter gathers the page's direct children that hold a
        // MapNode and gives the i-th the level chapterFirst + i. The tenth has no next point and
        // so gets no chevrons.
        for (int i = 0; i < road.Count; i++)
            Node(root, i, road[i], i + 1 < road.Count ? road[i + 1] : null);
        root.AddComponent<MapChapter>();
        return root;
    }

    /// <summary>
    /// The frame can be null, so callers also pass a face colour to Deco.
    /// </summary>
    private static Sprite? Menu(string frame) => MenuArt.Frame(AssetNames.Menu.Atlas, frame);

    private static void Node(SceneObject page, int index, Vector2 at, Vector2? next)
    {
        // The root image is transparent and only gives the button its 170 x 170 area; what the
        // player sees are the faces added below it.
        var root = UiBuilder.Image(page, "Node" + index.ToString(CultureInfo.InvariantCulture), UiPlace.Center(170, 170, at.X, at.Y), null, Color.Clear).Owner;
        var button = root.AddComponent<Button>();
        // The handler is passed its MapNode as an argument and captures none, as that component is
        // only added at the end of this method.
        MenuArt.Bind(button, ClickRelay.To<MapNode>(n => n.OnClick()));
        root.AddComponent<AutoAudioBtn>();

        SceneObject? arrows = null;
        if (next is { } to)
        {
            // Chevrons leading on to the next level, drawn under the faces.
            arrows = UiBuilder.Rect(root, "Arrows", UiPlace.Center(10, 10)).Owner;
            // The arrows' parent is centred on this node, so positions along the leg are offsets
            // from it: for (330, 43), the middle chevron sits at (165, 21.5).
            var dir = to - at;
            // Degrees, with 90 added so that a leg running straight down (-90) needs no turn and
            // one running right (0) is turned by 90. It goes back to radians for the quaternion.
            float angle = MathF.Atan2(dir.Y, dir.X) * 180 / MathF.PI + 90;
            foreach (float t in new[] { 0.32f, 0.5f, 0.68f })
            {
                var p = dir * t;
                var arrow = MenuArt.Deco(arrows, "Arrow", UiPlace.Center(56, 42, p.X, p.Y), Menu(AssetNames.Menu.NodeArrow), MenuArt.Palette.Gold);
                arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180);
            }
        }

        // From here the faces share the node's centre and stack in creation order, each kept in a
        // variable for the MapNode below.
        var bossNormalBg = MenuArt.Deco(root, "BossNormalBg", UiPlace.Center(156, 156), Menu(AssetNames.Menu.NodeBossPassed), BossPassedFace).Owner;
        var normal = MenuArt.Deco(root, "Normal", UiPlace.Center(128, 128), Menu(AssetNames.Menu.NodePassed), PassedFace).Owner;
        var normalText = Number(normal, 54);
        var current = MenuArt.Deco(root, "Current", UiPlace.Center(150, 150), Menu(AssetNames.Menu.NodeCurrent), MenuArt.Palette.Gold).Owner;
        var currentText = Number(current, 64);
        currentText.SetOutline(MenuArt.Palette.GoldCaptionOutline, new Vector2(3, -3));
        var bossFace = MenuArt.Deco(root, "Boss", UiPlace.Center(176, 176), Menu(AssetNames.Menu.NodeBoss), BossFace).Owner;
        var bossPlate = MenuArt.Deco(bossFace, "Plate", UiPlace.Center(96, 52, 0, -78), MenuArt.Kit(AssetNames.Ui.PanelToast), MenuArt.Palette.Ink).Owner;
        var bossText = Number(bossPlate, 40);
        var locked = MenuArt.Deco(root, "Lock", UiPlace.Center(120, 120), Menu(AssetNames.Menu.NodeLock), LockFace).Owner;

        var normalCircle = Ring(root, "NormalCircle", AssetNames.Menu.RingNormal, 168);
        var currentCircle = Ring(root, "CurrentCircle", AssetNames.Menu.RingCurrent, 196);
        var bossCircle = Ring(root, "BossCircle", AssetNames.Menu.RingBoss, 224);
        var normalBossCircle = Ring(root, "NormalBossCircle", AssetNames.Menu.RingBossPassed, 196);

        // Three star slots under a passed level; the won ones show their gold star.
        var starRow = UiBuilder.Rect(normal, "Stars", UiPlace.Center(150, 50, 0, -72)).Owner;
        var stars = new List<SceneObject>();
        // The slots sit at x = -44, 0 and 44, the middle one 6 lower, forming a shallow arc. They
        // hang under the normal face and so disappear whenever it is hidden.
        for (int s = 0; s < 3; s++)
        {
            float x = (s - 1) * 44, y = s == 1 ? -6 : 0;
            var slot = MenuArt.Deco(starRow, "Slot" + s.ToString(CultureInfo.InvariantCulture), UiPlace.Center(46, 46, x, y), MenuArt.Kit(AssetNames.Ui.StarEmpty),
                StarSlot).Owner;
            var full = MenuArt.Deco(slot, "Star", UiPlace.Fill(), MenuArt.Kit(AssetNames.Ui.StarFull), MenuArt.Palette.Gold).Owner;
            // Only the gold star is switched off; its empty slot stays visible. The list runs left
            // to right, so index 0 is the leftmost star.
            full.SetActive(false);
            stars.Add(full);
        }

        // Every part is handed over by reference, so a face added above must also be assigned here
        // before MapNode can reach it.
        root.AddComponent<MapNode>(n =>
        {
            n.arrows = arrows;
            n.normalObj = normal;
            n.currentObj = current;
            n.lockObj = locked;
            n.bossObj = bossFace;
            n.bossNormalBg = bossNormalBg;
            n.normalCircle = normalCircle;
            n.bossCircle = bossCircle;
            n.currentCircle = currentCircle;
            n.normalBossCircle = normalBossCircle;
            n.normalText = normalText;
            n.currentText = currentText;
            n.bossText = bossText;
            n.stars = stars;
        });
    }

    private static TextLabel Number(SceneObject face, float size)
    {
        var label = MenuArt.Text(face, "Number", UiPlace.Fill(), "", size);
        // Lets a long level number run past its face instead of wrapping onto a second line.
        label.HorizontalOverflow = HorizontalWrap.Overflow;
        return label;
    }

    private static SceneObject Ring(SceneObject node, string name, string frame, float size)
    {
        var ring = MenuArt.Deco(node, name, UiPlace.Center(size, size), Menu(frame), MenuArt.Palette.Gold).Owner;
        // Rings start hidden, so a newly built node shows none until one is switched on.
        ring.SetActive(false);
        return ring;
    }
}
