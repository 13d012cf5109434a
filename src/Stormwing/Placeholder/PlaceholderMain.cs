using Stormwing.Host;

namespace Stormwing.Placeholder;

/// <summary>Stands in for the "Main" scene until the game registers its own: a generated backdrop and the title.</summary>
public static class PlaceholderMain
{
    public const string Title = "Stormwing";

    public static void Register()
    {
        if (!Scenes.CanLoad("Main")) Scenes.Register("Main", Build);
    }

    private static void Build()
    {
        new SceneObject("Main Camera").AddComponent<Camera>(c => c.Background = new Color(0.02f, 0.03f, 0.08f));
        Decorate();
    }

    /// <summary>The backdrop and the title, added to whichever "Main" is being built.</summary>
    public static void Decorate()
    {
        new SceneObject("Backdrop").AddComponent<StarBackdrop>();
        new SceneObject("Title").AddComponent<TitleLine>(t => t.Text = Title);
    }
}
