using System.Numerics;

namespace Stormwing.Host;

/// <summary>
/// Builds user interface in code, one call per element: a rectangle object with its component, placed by a
/// <see cref="UiPlace"/>. For templates and screens, which have no editor.
/// </summary>
public static class UiBuilder
{
    /// <summary>A root canvas with an expand-mode scaler (1080 × 1920 unless given).</summary>
    public static Canvas Canvas(string name = "Canvas", Vector2? reference = null, int sortingOrder = 0)
    {
        var o = new SceneObject(name);
        o.AddComponent<RectTransform>();
        o.AddComponent<CanvasScaler>(s => s.ReferenceResolution = reference ?? new Vector2(1080, 1920));
        return o.AddComponent<Canvas>(c => c.SortingOrder = sortingOrder);
    }

    /// <summary>An empty rectangle object.</summary>
    public static RectTransform Rect(SceneObject parent, string name, UiPlace place)
    {
        var o = new SceneObject(name, parent);
        var rt = o.AddComponent<RectTransform>();
        place.ApplyTo(rt);
        return rt;
    }

    public static RectTransform Rect(Component parent, string name, UiPlace place) => Rect(parent.Owner, name, place);

    /// <summary>A solid panel (an image without sprite) of a colour; <paramref name="color"/> with alpha 0 still blocks the pointer.</summary>
    public static Image Panel(SceneObject parent, string name, UiPlace place, Color? color = null) =>
        Image(parent, name, place, null, color ?? Color.White);

    public static Image Image(SceneObject parent, string name, UiPlace place, Sprite? sprite, Color? color = null, ImageType type = ImageType.Simple)
    {
        var rt = Rect(parent, name, place);
        return rt.Owner.AddComponent<Image>(i => { i.Sprite = sprite; i.Color = color ?? Color.White; i.Type = type; });
    }

    public static RawImage RawImage(SceneObject parent, string name, UiPlace place, Texture? texture, Color? color = null)
    {
        var rt = Rect(parent, name, place);
        return rt.Owner.AddComponent<RawImage>(i => { i.Texture = texture; i.Color = color ?? Color.White; });
    }

    public static TextLabel Label(SceneObject parent, string name, UiPlace place, string text, float fontSize = 36, Color? color = null,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rt = Rect(parent, name, place);
        return rt.Owner.AddComponent<TextLabel>(l =>
        {
            l.Text = text;
            l.FontSize = fontSize;
            l.Color = color ?? Color.White;
            l.Alignment = alignment;
            l.RaycastTarget = false;
        });
    }

    /// <summary>A button: an image (sprite or solid colour) as its target, with an optional centred label and click listener.</summary>
    public static Button Button(SceneObject parent, string name, UiPlace place, string? text = null, Action? onClick = null,
        Sprite? sprite = null, Color? color = null, float fontSize = 36, Color? textColor = null)
    {
        var img = Image(parent, name, place, sprite, color ?? new Color(0.25f, 0.45f, 0.85f), sprite?.Border != Vector4.Zero && sprite is not null ? ImageType.Sliced : ImageType.Simple);
        var b = img.Owner.AddComponent<Button>(x => x.TargetGraphic = img);
        if (text is not null) Label(img.Owner, "Text", UiPlace.Fill(), text, fontSize, textColor ?? Color.White);
        if (onClick is not null) b.OnClick.AddListener(onClick);
        return b;
    }

    /// <summary>A toggle: a box with a check mark and a label to its right.</summary>
    public static Toggle Toggle(SceneObject parent, string name, UiPlace place, string label, bool isOn = false, ToggleGroup? group = null,
        float fontSize = 36, Color? boxColor = null, Color? checkColor = null)
    {
        var root = Rect(parent, name, place);
        float h = place.Size.Y > 0 ? place.Size.Y : 60;
        var box = Image(root.Owner, "Background", UiPlace.At(new Vector2(0, 0.5f), h, h), null, boxColor ?? new Color(0.9f, 0.9f, 0.95f));
        var check = Image(box.Owner, "Checkmark", UiPlace.Fill(h * 0.18f), null, checkColor ?? new Color(0.2f, 0.7f, 0.3f));
        check.RaycastTarget = false;
        var text = Label(root.Owner, "Label", UiPlace.Fill(), label, fontSize, Color.White, TextAnchor.MiddleLeft);
        text.RectTransform.OffsetMin = new Vector2(h * 1.3f, 0);
        var t = root.Owner.AddComponent<Toggle>(x => x.TargetGraphic = box);
        t.SetIsOnWithoutNotify(isOn);
        t.Graphic = check;
        if (group is not null) t.Group = group;
        return t;
    }

    /// <summary>A horizontal slider: a track, a fill stretched from the left and a handle.</summary>
    public static Slider Slider(SceneObject parent, string name, UiPlace place, float min = 0, float max = 1, float value = 0,
        Color? track = null, Color? fill = null, Color? handle = null)
    {
        var root = Rect(parent, name, place);
        float h = place.Size.Y > 0 ? place.Size.Y : 40;
        var bg = Image(root.Owner, "Background", new UiPlace(new(0, 0.25f), new(1, 0.75f), new(0.5f), Vector2.Zero, Vector2.Zero), null, track ?? new Color(0.2f, 0.22f, 0.3f));
        var fillArea = Rect(root.Owner, "Fill Area", new UiPlace(new(0, 0.25f), new(1, 0.75f), new(0.5f), new(-h, 0), Vector2.Zero));
        var fillImg = Image(fillArea.Owner, "Fill", UiPlace.Fill(), null, fill ?? new Color(0.95f, 0.65f, 0.2f));
        fillImg.RectTransform.SizeDelta = new Vector2(h, 0);
        fillImg.RectTransform.AnchoredPosition = Vector2.Zero;
        var slideArea = Rect(root.Owner, "Handle Slide Area", new UiPlace(Vector2.Zero, Vector2.One, new(0.5f), new(-h, 0), Vector2.Zero));
        var handleImg = Image(slideArea.Owner, "Handle", new UiPlace(new(0, 0), new(0, 1), new(0.5f), new(h, 0), Vector2.Zero), null, handle ?? Color.White);
        bg.RaycastTarget = true;
        var s = root.Owner.AddComponent<Slider>(x => x.TargetGraphic = handleImg);
        s.FillRect = fillImg.RectTransform;
        s.HandleRect = handleImg.RectTransform;
        s.MinValue = min;
        s.MaxValue = max;
        s.SetValueWithoutNotify(value);
        return s;
    }

    /// <summary>An input field: a background, a placeholder and the text label, inset from the edges.</summary>
    public static InputField InputField(SceneObject parent, string name, UiPlace place, string placeholder = "", ContentType type = ContentType.Standard,
        int characterLimit = 0, float fontSize = 36, Color? background = null, Color? textColor = null)
    {
        var bg = Image(parent, name, place, null, background ?? new Color(0.95f, 0.95f, 0.97f));
        var hint = Label(bg.Owner, "Placeholder", UiPlace.Fill(16), placeholder, fontSize, new Color(0.5f, 0.5f, 0.55f), TextAnchor.MiddleLeft);
        var text = Label(bg.Owner, "Text", UiPlace.Fill(16), "", fontSize, textColor ?? new Color(0.1f, 0.1f, 0.15f), TextAnchor.MiddleLeft);
        text.HorizontalOverflow = HorizontalWrap.Overflow;
        return bg.Owner.AddComponent<InputField>(f =>
        {
            f.TargetGraphic = bg;
            f.TextComponent = text;
            f.Placeholder = hint;
            f.ContentType = type;
            f.CharacterLimit = characterLimit;
        });
    }

    /// <summary>A layout group of type T on a new rectangle.</summary>
    public static T Group<T>(SceneObject parent, string name, UiPlace place, float spacing = 0, RectOffset padding = default) where T : LayoutGroup, new()
    {
        var rt = Rect(parent, name, place);
        return rt.Owner.AddComponent<T>(g =>
        {
            g.Padding = padding;
            if (g is HorizontalOrVerticalLayoutGroup hv) hv.Spacing = spacing;
            if (g is GridLayoutGroup grid) grid.Spacing = new Vector2(spacing);
        });
    }

    /// <summary>A scroll view: a masked viewport filling the rectangle and a content panel of the given size, anchored at the top left.</summary>
    public static ScrollView ScrollView(SceneObject parent, string name, UiPlace place, Vector2 contentSize, bool horizontal = false, bool vertical = true)
    {
        var rt = Rect(parent, name, place);
        var viewport = Image(rt.Owner, "Viewport", UiPlace.Fill(), null, Color.Clear);
        viewport.Owner.AddComponent<RectMask>();
        var content = Rect(viewport.Owner, "Content", new UiPlace(new(0, 1), new(0, 1), new(0, 1), contentSize, Vector2.Zero));
        return rt.Owner.AddComponent<ScrollView>(s =>
        {
            s.Viewport = viewport.RectTransform;
            s.Content = content;
            s.Horizontal = horizontal;
            s.Vertical = vertical;
        });
    }

    /// <summary>
    /// A recycled list of type T over a cell template (hidden by Init), initialised with no items; call
    /// ResetItems to fill it.
    /// </summary>
    public static T ScrollList<T>(SceneObject parent, string name, UiPlace place, RectTransform cellTemplate,
        ListOrientation orientation = ListOrientation.Vertical, int cellsPerLine = 1, Vector2 spacing = default, RectOffset padding = default)
        where T : GridAdapter, new()
    {
        var rt = Rect(parent, name, place);
        var list = rt.Owner.AddComponent<T>();
        var p = list.Parameters;
        p.CellTemplate = cellTemplate;
        p.Orientation = orientation;
        p.CellsPerLine = cellsPerLine;
        p.Spacing = spacing;
        p.Padding = padding;
        list.Init();
        return list;
    }
}
