/*
 * Checks how atlases are loaded, how sprites are looked up by name, and how an atlas is requested
 * by tag. Some tests call Atlas.Load directly, while others go through SpriteAtlases.Current after
 * AtlasLoader.Init or UIStartup.Install has run. The sprite names tell which source answered: Star
 * for the plain path, Star_en for the English one.
 */
using System.IO.Compression;
using Stormwing.Framework.Localization;
using Stormwing.Framework.Resources;
using Stormwing.Framework.UI;
using Stormwing.Host;

namespace Stormwing.Framework.Tests.UI;

public class AtlasTests : UIFixture
{
    [Fact]
    public void TheFirstOfEqualNamesWinsAndUnknownNamesGiveNone()
    {
        var atlas = Atlas.Load("Atlas/Test")!;
        Assert.Equal(["Star", "Dot", "Star"], atlas.SpriteNames);
        Assert.Equal(3, atlas.Sprites.Count);
        // Star is listed at indexes 0 and 2; the rectangle at the origin shows that the lookup
        // returned the first.
        Assert.Equal(new RectInt(0, 0, 32, 32), atlas.GetSprite("Star")!.Rect);
        Assert.Equal(96, atlas.GetSprite("Dot")!.PixelsPerUnit);
        Assert.Null(atlas.GetSprite("Moon"));
        Assert.Null(Atlas.Load("Atlas/Nothing"));
    }

    [Fact]
    public void ADownloadedBundleCarriesAnAtlas()
    {
        var fixtures = Path.Combine(AppContext.BaseDirectory, "fixtures", "en", "Atlas");
        var dir = Path.Combine(Paths.PersistentData, "Update");
        Directory.CreateDirectory(dir);
        // The file name carries the resource path with "_!_" in place of the slash, so this zip
        // answers for Atlas/Test.
        using (var zip = ZipFile.Open(Path.Combine(dir, "Atlas_!_Test"), ZipArchiveMode.Create))
        {
            zip.CreateEntryFromFile(Path.Combine(fixtures, "Test.png"), "Test.png");
            zip.CreateEntryFromFile(Path.Combine(fixtures, "Test.json"), "Test.json");
        }
        // Must run after the zip is closed and before the load. Getting Star_en alone proves the
        // bundle won over the plain atlas, which lists three names.
        ResManager.Ins.ReadDownloadDir();
        var atlas = Atlas.Load("Atlas/Test")!;
        Assert.Equal(["Star_en"], atlas.SpriteNames);
    }

    [Fact]
    public void AMissingSpriteOrAShortListIsLoggedAndTheRestKept()
    {
        var sprite = Atlas.Load("Atlas/Test")!.Sprites[1];
        // The null at index 1 drops Two, and Four has no sprite at index 3, so One and Three
        // remain.
        var atlas = new Atlas("hand-made", [sprite, null, sprite], ["One", "Two", "Three", "Four"]);
        Assert.Contains("null sprite for Two", Log.All);
        Assert.Contains("3 sprites but 4 names", Log.All);
        Assert.Equal(["One", "Three"], atlas.Dics.Keys.Order());
    }

    [Theory]
    [InlineData(LanguageEnum.en, "Star_en")]
    [InlineData(LanguageEnum.zh, "Star")]      // no zh/ folder: the plain path
    [InlineData(LanguageEnum.unkonwn, "Star")]
    public void ARequestByTagFindsTheLanguageFolderFirst(LanguageEnum lang, string sprite)
    {
        Stormwing.Framework.Localization.Localization.Init(lang);
        AtlasLoader.Init();
        // A repeated Init must not answer requests twice: one request line and one registration
        // are expected below.
        AtlasLoader.Init();
        int registered = 0;
        SpriteAtlases.Current.AtlasRegistered += _ => registered++;
        Assert.NotNull(SpriteAtlases.Current.GetSprite("Atlas/Test", sprite));
        Assert.Equal(1, Log.Lines.Count(l => l.Text == "请求图集Atlas/Test"));
        Assert.Equal(1, registered);
        Assert.Null(SpriteAtlases.Current.Get("Atlas/Nothing"));
    }

    [Fact]
    public void AtlasesAreAskedForOnlyAfterStartUp()
    {
        UIStartup.Install(Host);
        Scenes.Register("Main", () => new SceneObject("root"));
        Scenes.Load("Main");
        Frames(1);
        Assert.NotNull(SpriteAtlases.Current.GetSprite("Atlas/Test", "Dot"));
    }
}
