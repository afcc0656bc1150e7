namespace Cubefire.Game;

/// <summary>
/// The one set of sizes, fonts, colours and drawing layers every screen panel is built from, in reference
/// pixels of the 1080 × 1920 canvas (half of that in the 540 × 960 window, so nothing here goes below 40 px text).
/// </summary>
/// <remarks>
/// How a panel is built:
/// <list type="number">
/// <item>One static builder per panel in <c>Content/Ui/</c>, named after it (<c>NewCubePanelBuilder</c>), with
/// <c>Build(Transform parent)</c>. It returns what its owner needs: a <see cref="Panel"/> holder with the panel's
/// buttons and labels set, or, for pieces without a holder, a small parts record (<see cref="SpecialCubeButtonParts"/>).</item>
/// <item><see cref="InterfaceBuilder.Build"/> calls it with the layer it belongs to (<see cref="CanvasLayers"/>) and stores
/// the returned references in <see cref="CanvasManager"/>. Owners read them from there; nobody finds a widget by name.</item>
/// <item>Sizes, fonts and colours come from here. A panel that needs a value no other panel uses keeps it as a
/// named constant at the top of its builder.</item>
/// <item>A pop-up panel starts inactive; <see cref="UIManager.OpenUIObj"/> opens it. Its no-thanks button starts
/// inactive too, so the delayed showing is visible.</item>
/// <item>The code that drives a panel is its presenter in <c>Ui/</c> (<see cref="NewCubePanel"/>, <see cref="SuccessPanel"/>, …),
/// which <see cref="InterfaceBuilder.Build"/> adds beside the widgets and hands them to.</item>
/// </list>
/// </remarks>
public static class UiLayout
{
    // Anchors.
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    // Spacing.
    public const float Margin = 40f;
    public const float Gap = 24f;

    // Font sizes.
    public const int TitleFont = 96;
    public const int HeadingFont = 84;
    public const int BodyFont = 64;
    public const int SmallFont = 52;
    public const int CubeLabelFont = 110;

    // Sizes.
    public static readonly Vector2 PanelSize = new(860f, 1000f);
    public static readonly Vector2 PanelButtonSize = new(440f, 140f);
    public static readonly Vector2 PrimaryButtonSize = new(560f, 170f);
    public static readonly Vector2 SideButtonSize = new(170f, 170f);
    public static readonly Vector2 SpecialButtonSize = new(190f, 190f);
    public static readonly Vector2 CounterSize = new(300f, 110f);
    public static readonly Vector2 BadgeSize = new(84f, 84f);
    public static readonly Vector2 CubePictureSize = new(260f, 260f);
    public static readonly Vector2 RewardIconSize = new(170f, 170f);
    public const float CounterIconSide = 80f;

    // Where the merge view's buttons sit, from their anchors (the special-cube buttons on the right edge, the side
    // buttons on the left, both at mid height). The merge camera leaves free the strips beside the far half of the
    // field and, on the left, the corner under the money counter, which the upgrade view leaves free as well.
    public static readonly Vector2 RainbowButtonPosition = new(-104f, 415f);
    public static readonly Vector2 BombButtonPosition = new(-104f, 195f);
    public static readonly Vector2 ShopButtonPosition = new(105f, 672f);
    public static readonly Vector2 InfiniteBoostButtonPosition = new(105f, 461f);

    // Colours.
    public static readonly Color Backdrop = new(0.08f, 0.1f, 0.16f, 0.78f);
    public static readonly Color PanelBackground = new(0.12f, 0.16f, 0.28f, 0.97f);
    public static readonly Color Dimming = new(0f, 0f, 0f, 0.6f);
    public static readonly Color Gold = new(1f, 0.78f, 0.2f);
    public static readonly Color Accept = new(0.2f, 0.75f, 0.35f);
    public static readonly Color Decline = new(0.35f, 0.4f, 0.5f);
    public static readonly Color SideButton = new(0.2f, 0.5f, 0.95f);
    public static readonly Color Rainbow = new(0.55f, 0.35f, 0.95f);
    public static readonly Color Bomb = new(0.85f, 0.3f, 0.2f);
    public static readonly Color CubeBlue = new(0.4f, 0.8f, 1f);
    public static readonly Color Label = Color.white;
    public static readonly Color DarkText = new(0.1f, 0.1f, 0.15f);
    public static readonly Color Locked = new(0.3f, 0.32f, 0.38f);
}
