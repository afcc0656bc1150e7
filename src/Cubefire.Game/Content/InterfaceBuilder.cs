namespace Cubefire.Game;

/// <summary>
/// The screen interface of a level scene: money and stacked-cube counters, the rainbow and bomb buttons, the
/// start-run button, the side buttons, the notices and the fade and transition layers, wired into the holder.
/// </summary>
public static class InterfaceBuilder
{
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Right = new(1f, 0.5f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private static readonly Color Dark = new(0.08f, 0.1f, 0.16f, 0.78f);
    private static readonly Color Gold = new(1f, 0.78f, 0.2f);

    public static CanvasManager Build(GameObject root)
    {
        root.AddComponent<Canvas>().renderMode = RenderMode.ScreenSpaceOverlay;
        root.AddComponent<CanvasScaler>();
        var t = root.transform;
        var holder = root.AddComponent<CanvasManager>();

        var money = Widgets.Rect("AllMoneyUI", t, TopLeft, new Vector2(220f, -110f), new Vector2(360f, 110f));
        Widgets.Image(money, Dark, IconShape.RoundedRect);
        Widgets.Image(Widgets.Rect("Coin", money, new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(80f, 80f)), Gold, IconShape.Coin);
        Widgets.Text("AllMoneyText", money, "0", Centre, new Vector2(40f, 0f), new Vector2(240f, 100f), 64, Color.white);

        var count = Widgets.Rect("CubeCountUI", t, Top, new Vector2(0f, -110f), new Vector2(300f, 110f));
        Widgets.Image(count, Dark, IconShape.RoundedRect);
        Widgets.Image(Widgets.Rect("CubeIcon", count, new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(80f, 80f)), new Color(0.4f, 0.8f, 1f), IconShape.Cube);
        holder.cubeCountUIObj = count.gameObject;
        holder.cubeCountText = Widgets.Text("CubeCountText", count, "0", Centre, new Vector2(40f, 0f), new Vector2(200f, 100f), 72, Color.white);

        holder.rainbowCubeButton = SpecialButton(t, "RainbowCubeButton", new Vector2(-120f, 160f), new Color(0.55f, 0.35f, 0.95f), IconShape.Rainbow,
            out holder.rainbowButtonCubeIcon, out holder.rainbowCountText);
        holder.bombCubeButton = SpecialButton(t, "BombCubeButton", new Vector2(-120f, -40f), new Color(0.85f, 0.3f, 0.2f), IconShape.Bomb,
            out holder.bombButtonCubeIcon, out holder.bombCubeCountText);

        holder.startRunButton = Widgets.Button("StartRunButton", t, Bottom, new Vector2(0f, 140f), new Vector2(560f, 170f),
            new Color(0.2f, 0.75f, 0.35f), "START", IconShape.Play, 84);
        holder.startRunButton.gameObject.SetActive(false);

        holder.infiniteCubeBoostSideButton = SideButton(t, "InfiniteCubeBoostSideButton", new Vector2(120f, 160f), IconShape.Timer);
        holder.doubleGunSideButton = SideButton(t, "DoubleGunSideButton", new Vector2(120f, -40f), IconShape.Gun);
        holder.capacitySideButton = SideButton(t, "CapacitySideButton", new Vector2(120f, -240f), IconShape.Star);
        holder.shopOpenButton = SideButton(t, "ShopOpenButton", new Vector2(120f, -440f), IconShape.Coin);

        var boost = Widgets.Rect("InfiniteCubeBoostActivePanel", t, Top, new Vector2(0f, -260f), new Vector2(420f, 110f));
        Widgets.Image(boost, Dark, IconShape.RoundedRect);
        holder.infiniteCubeBoostActivePanelObj = boost.gameObject;
        holder.infiniteCubeBoostActivePanelTimerObj = boost.gameObject;
        holder.infiniteCubeBoostActivePanelTimerText = Widgets.Text("Timer", boost, "15", Centre, Vector2.Zero, new Vector2(400f, 100f), 64, Gold);
        boost.gameObject.SetActive(false);

        var fade = Widgets.Fill("FadePanel", t);
        Widgets.Image(fade, new Color(0f, 0f, 0f, 0.6f), raycastTarget: true);
        holder.fadePanel = fade.gameObject;
        fade.gameObject.SetActive(false);

        holder.newCubePanel = NoticePanel(t, "NewCubePanel", "NEW CUBE", withCube: true);
        holder.newGunPanel = NoticePanel(t, "NewGunPanel", "NEW GUN", withCube: false);
        holder.noInternetConnectionPanelObj = NoInternetPanel(t);

        var black = Widgets.Fill("TransitionBlackPanel", t);
        // Starts active and clear so that the run's fade shows; it never takes the pointer.
        holder.transitionBlackPanel = Widgets.Image(black, new Color(0f, 0f, 0f, 0f));
        return holder;
    }

    private static Button SpecialButton(Transform parent, string name, Vector2 position, Color color, IconShape shape, out Image icon, out Text countText)
    {
        var button = Widgets.Button(name, parent, Right, position, new Vector2(190f, 190f), color, icon: shape);
        icon = button.transform.Find("Icon")!.GetComponent<Image>()!;
        var badge = Widgets.Rect("CountBadge", button.transform, new Vector2(0f, 0f), new Vector2(20f, 20f), new Vector2(84f, 84f));
        Widgets.Image(badge, new Color(1f, 1f, 1f), IconShape.Circle);
        countText = Widgets.Text("CountText", badge, "0", Centre, Vector2.Zero, new Vector2(84f, 84f), 52, new Color(0.1f, 0.1f, 0.15f));
        return button;
    }

    private static Button SideButton(Transform parent, string name, Vector2 position, IconShape shape)
    {
        var button = Widgets.Button(name, parent, Left, position, new Vector2(170f, 170f), new Color(0.2f, 0.5f, 0.95f), icon: shape);
        button.gameObject.SetActive(false);
        return button;
    }

    private static Panel NoticePanel(Transform parent, string name, string title, bool withCube)
    {
        var rt = Widgets.Rect(name, parent, Centre, new Vector2(0f, 100f), new Vector2(860f, 900f));
        Widgets.Image(rt, new Color(0.12f, 0.16f, 0.28f, 0.97f), IconShape.RoundedRect, raycastTarget: true);
        var panel = rt.gameObject.AddComponent<Panel>();
        Widgets.Text("Title", rt, title, Top, new Vector2(0f, -110f), new Vector2(800f, 140f), 96, Gold);
        panel.infoText = Widgets.Text("InfoText", rt, "", Centre, new Vector2(0f, -200f), new Vector2(800f, 120f), 64, Color.white);
        if (withCube)
        {
            var cube = Widgets.Rect("CubeObj1", rt, Centre, new Vector2(0f, 90f), new Vector2(300f, 300f));
            Widgets.Image(cube, Color.white, IconShape.RoundedRect);
            Widgets.Text("CubeLabel", cube, "", Centre, Vector2.Zero, new Vector2(300f, 300f), 110, Color.white);
            panel.cubeObj1 = cube.gameObject;
        }
        panel.rewardContent = Widgets.Rect("RewardContent", rt, Centre, new Vector2(0f, -300f), new Vector2(700f, 120f)).gameObject;
        panel.noThanksbutton = Widgets.Button("NoThanksButton", rt, Bottom, new Vector2(0f, 110f), new Vector2(420f, 130f),
            new Color(0.35f, 0.4f, 0.5f), "OK", fontSize: 64);
        rt.gameObject.SetActive(false);
        return panel;
    }

    private static GameObject NoInternetPanel(Transform parent)
    {
        var rt = Widgets.Rect("NoInternetConnectionPanel", parent, Centre, Vector2.Zero, new Vector2(860f, 640f));
        Widgets.Image(rt, new Color(0.12f, 0.16f, 0.28f, 0.97f), IconShape.RoundedRect, raycastTarget: true);
        Widgets.Text("Title", rt, "NO INTERNET", Top, new Vector2(0f, -120f), new Vector2(800f, 140f), 88, Gold);
        Widgets.Text("Info", rt, "Check your connection", Centre, new Vector2(0f, 10f), new Vector2(800f, 100f), 52, Color.white);
        Widgets.Button("RetryButton", rt, Bottom, new Vector2(0f, 120f), new Vector2(420f, 140f), new Color(0.2f, 0.75f, 0.35f), "RETRY", fontSize: 68);
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }
}
