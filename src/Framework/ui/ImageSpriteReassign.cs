using Stormwing.Framework.Localization;
using Stormwing.Host;

namespace Stormwing.Framework.UI;

/// <summary>
/// Gives its image a sprite of the current language when created: <see cref="spriteName"/> of the atlas at
/// <see cref="atlasPath"/>, or the sprite at <see cref="spriteName"/> when no atlas is named; none when missing.
/// With <see cref="autoResize"/> the image takes the sprite's own size.
/// </summary>
public class ImageSpriteReassign : Component
{
    public string atlasPath = "";
    public string spriteName = "";
    public bool autoResize;
    public Image? image;

    protected override void OnCreate()
    {
        image ??= GetComponent<Image>();
        if (image is null) return;
        Sprite? sprite = !string.IsNullOrEmpty(atlasPath)
            ? Atlas.LoadLocalized(atlasPath)?.GetSprite(spriteName)
            : LocalizedAssets.Load<Sprite>(spriteName);
        image.Sprite = sprite;
        if (autoResize && sprite is not null) image.SetNativeSize();
    }
}
