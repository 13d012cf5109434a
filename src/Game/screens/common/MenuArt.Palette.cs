using Stormwing.Host;

namespace Stormwing.Game.Screens;

public static partial class MenuArt
{
    /// <summary>
    /// The colours the menus share, named by what they paint. The plates' colours show only where their picture is
    /// missing; the text colours show always.
    /// </summary>
    public static class Palette
    {
        // Text.
        /// <summary>Headings, amounts and prices.</summary>
        public static readonly Color Gold = new(1f, 0.86f, 0.35f);
        /// <summary>Hints and second lines on a panel.</summary>
        public static readonly Color SoftText = new(0.78f, 0.86f, 1f);
        /// <summary>Captions beside a figure (the armory's total, a stat's details).</summary>
        public static readonly Color PaleText = new(0.8f, 0.9f, 1f);
        /// <summary>The caption before a price.</summary>
        public static readonly Color PriceLabel = new(0.8f, 0.88f, 1f);
        /// <summary>A countdown under its pill.</summary>
        public static readonly Color Countdown = new(0.75f, 0.95f, 1f);
        /// <summary>A need that is met (enough power, enough of an item).</summary>
        public static readonly Color Enough = new(0.45f, 1f, 0.45f);
        /// <summary>The dark outline of every menu label.</summary>
        public static readonly Color Outline = new(0.03f, 0.05f, 0.14f, 0.9f);
        /// <summary>The outline of a caption on a gold button (start, fly, the newest level).</summary>
        public static readonly Color GoldCaptionOutline = new(0.45f, 0.2f, 0.02f, 0.95f);
        /// <summary>The big gradient titles: top and bottom colours and their outline.</summary>
        public static readonly Color TitleTop = new(1f, 0.96f, 0.62f), TitleBottom = new(1f, 0.6f, 0.16f), TitleOutline = new(0.25f, 0.1f, 0.02f, 0.95f);

        // Plates, drawn in these colours only without their pictures.
        /// <summary>The sky behind a full page.</summary>
        public static readonly Color Sky = new(0.06f, 0.1f, 0.25f);
        /// <summary>A dialog panel.</summary>
        public static readonly Color PanelFill = new(0.12f, 0.16f, 0.3f, 0.96f);
        /// <summary>A dark inset plate holding a line or two.</summary>
        public static readonly Color Ink = new(0.05f, 0.08f, 0.2f, 0.85f);
        /// <summary>An inset well grouping rows on a panel.</summary>
        public static readonly Color Well = new(0.05f, 0.08f, 0.18f, 0.8f);
        /// <summary>An item's or a day's cell, under its quality frame.</summary>
        public static readonly Color Cell = new(0.2f, 0.3f, 0.55f);
        /// <summary>The track of a bar or a ring.</summary>
        public static readonly Color Track = new(0.05f, 0.07f, 0.15f);
        /// <summary>A light line between a panel's parts.</summary>
        public static readonly Color Divider = new(1, 1, 1, 0.2f);
        /// <summary>A chosen tab and a gold price plate.</summary>
        public static readonly Color GoldPlate = new(0.95f, 0.7f, 0.2f);
        /// <summary>An empty star slot.</summary>
        public static readonly Color StarSlot = new(0.3f, 0.3f, 0.4f);
        /// <summary>A switch turned on, and turned off (or a button that cannot be pressed yet).</summary>
        public static readonly Color SwitchOn = new(0.2f, 0.7f, 0.3f), SwitchOff = new(0.4f, 0.4f, 0.45f);
        /// <summary>The badge of what is equipped.</summary>
        public static readonly Color InUse = new(0.3f, 0.8f, 0.4f);
        /// <summary>The veil over a day already claimed.</summary>
        public static readonly Color Claimed = new(0, 0, 0, 0.55f);
        /// <summary>A daily boss's card.</summary>
        public static readonly Color BossCard = new(0.2f, 0.15f, 0.3f, 0.95f);
        /// <summary>A kit button's face, a round picture button, and the red point of news.</summary>
        public static readonly Color Button = new(0.25f, 0.55f, 0.95f), RoundButton = new(0.25f, 0.45f, 0.85f), RedPoint = new(0.9f, 0.15f, 0.15f);
    }
}
