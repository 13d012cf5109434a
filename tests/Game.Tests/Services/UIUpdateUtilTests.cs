/*
 * Checks how a file's path is cut down to the resource path below its Resources folder.
 */
using Stormwing.Game.App.Services;

namespace Stormwing.Game.Tests.Services;

public sealed class UIUpdateUtilTests
{
    /// <summary>
    /// With two such folders the last one counts, a folder whose name merely ends in Resources
    /// counts too, and a path without one gives null.
    /// </summary>
    [Theory]
    [InlineData("/work/game/Resources/UI/CommonTip.json", false, "UI/CommonTip")]
    [InlineData("/work/game/Resources/UI/CommonTip.json", true, "UI/CommonTip.json")]
    [InlineData("/work/game/Resources/Atlas.png", false, "Atlas")]
    [InlineData("/work/MyResources/Audio/GameBgm.wav", false, "Audio/GameBgm")]
    [InlineData("/work/Resources/a/Resources/b.txt", false, "b")]
    [InlineData("/work/game/content/UI/CommonTip.json", false, null)]
    public void AResourcePathIsWhatLiesBelowTheNearestResourcesFolder(string file, bool withExt, string? path) =>
        Assert.Equal(path, UIUpdateUtil.GetResourcePath(file, withExt));
}
