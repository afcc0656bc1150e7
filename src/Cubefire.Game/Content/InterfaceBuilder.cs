/*
 * Puts the canvas components on the given root, then fills the drawing layers one after another
 * with widgets from the separate builders. Each widget reference goes into the CanvasManager that
 * is returned, and many go a second time into a small behaviour added to the same root, so both
 * sides point at the same objects. Later steps read what earlier ones stored: the offers need
 * their side buttons, the success panel needs the money text, and the offline notice needs the
 * fade panel. Moving a block up past its source would hand on an unset reference.
 */
namespace Cubefire.Game;

/// <summary>
/// The screen interface of a level scene: each piece comes from its own builder in <c>Content/Ui/</c>, placed in
/// its drawing layer, and what it hands back is stored in the holder (see <see cref="UiLayout"/> for the pattern).
/// </summary>
public static class InterfaceBuilder
{
    /// <summary>
    /// The level scene builder passes a fresh object with a RectTransform and joins the returned
    /// holder to the level. It then fetches RateUsPanel from that same object, so the behaviours
    /// must stay on the root and not on a child.
    /// </summary>
    public static CanvasManager Build(GameObject root)
    {
        root.AddComponent<Canvas>().renderMode = RenderMode.ScreenSpaceOverlay;
        root.AddComponent<CanvasScaler>();
        var holder = root.AddComponent<CanvasManager>();
        var layers = new CanvasLayers(root.transform);

        var hud = layers[UiLayer.Hud];
        // Built ahead of the panels because the success panel's builder takes this text as an
        // argument.
        holder.allMoneyText = MoneyCounterBuilder.Build(hud);
        var counter = CubeCounterBuilder.Build(hud);
        holder.cubeCountUIObj = counter.root;
        holder.cubeCountText = counter.countText;
        var rainbow = SpecialCubeButtonBuilder.Build(hud, "RainbowCubeButton", UiLayout.RainbowButtonPosition, UiLayout.Rainbow, IconShape.Rainbow, "ANY");
        (holder.rainbowCubeButton, holder.rainbowButtonCubeIcon, holder.rainbowCountText) = (rainbow.button, rainbow.icon, rainbow.countText);
        var bomb = SpecialCubeButtonBuilder.Build(hud, "BombCubeButton", UiLayout.BombButtonPosition, UiLayout.Bomb, IconShape.Bomb, "BLAST");
        (holder.bombCubeButton, holder.bombButtonCubeIcon, holder.bombCubeCountText) = (bomb.button, bomb.icon, bomb.countText);
        // Gets the same widgets as the holder. A counter or button swapped in one place must be
        // swapped in the other too, or the two would drive different objects.
        var counters = root.AddComponent<CubeCounters>();
        (counters.stackedCount, counters.rainbowButton, counters.rainbowCount, counters.rainbowIcon, counters.bombButton, counters.bombCount, counters.bombIcon)
            = (counter.countText, rainbow.button, rainbow.countText, rainbow.icon, bomb.button, bomb.countText, bomb.icon);
        holder.levelText = LevelLabelBuilder.Build(hud);
        // Combo texts have no widget of their own at build time: the holder and ComboTexts receive
        // only the HUD layer as parent, and ComboTexts also the template.
        holder.comboTextParent = hud;
        var combos = root.AddComponent<ComboTexts>();
        (combos.template, combos.parent) = (UiTemplates.Current.comboText, hud);
        holder.startRunButton = StartRunButtonBuilder.Build(hud);
        root.AddComponent<StartRunButton>().button = holder.startRunButton;
        // The pieces of this panel end up with three owners: the holder takes all four,
        // BoostTimerPanel takes the root and the timer text, and InfiniteCubeOffer further down
        // takes the root, the timer object and the ready text.
        var boost = InfiniteCubeBoostActivePanelBuilder.Build(hud);
        holder.infiniteCubeBoostActivePanelObj = boost.root;
        holder.infiniteCubeBoostActivePanelTimerObj = boost.timer;
        holder.infiniteCubeBoostActivePanelTimerText = boost.timerText;
        holder.infiniteCubeBoostActivePanelReadyText = boost.readyText;
        var timer = root.AddComponent<BoostTimerPanel>();
        (timer.panel, timer.timerText) = (boost.root, boost.timerText);
        (holder.upgradeButtonsObj, holder.upgradeButtons) = UpgradeButtonBarBuilder.Build(hud);

        // These buttons come before the offer panels, since each offer behaviour below is wired to
        // its button through the holder.
        var side = layers[UiLayer.SideButtons];
        holder.infiniteCubeBoostSideButton = SideButtonBuilder.Build(side, "InfiniteCubeBoostSideButton", UiLayout.InfiniteBoostButtonPosition, IconShape.Timer, withVideo: true);
        holder.doubleGunSideButton = SideButtonBuilder.Build(side, "DoubleGunSideButton", new Vector2(120f, -40f), IconShape.Gun, withVideo: true);
        holder.capacitySideButton = SideButtonBuilder.Build(side, "CapacitySideButton", new Vector2(120f, -240f), IconShape.Star, withVideo: true, UiLayout.Gold);
        holder.shopOpenButton = SideButtonBuilder.Build(side, "ShopOpenButton", UiLayout.ShopButtonPosition, IconShape.Coin, withVideo: false, UiLayout.Gold);
        // The shop is on offer from the start; it closes with the other side buttons when the runner starts.
        holder.shopOpenButton.gameObject.SetActive(true);
        // Unlike most behaviours on the root, this one is given no references here.
        root.AddComponent<SideButtons>();

        // Kept in the holder and used again below as the dimming behind the no-internet notice.
        holder.fadePanel = FadePanelBuilder.Build(layers[UiLayer.Dimming]);

        var panels = layers[UiLayer.Panels];
        holder.newCubePanel = NewCubePanelBuilder.Build(panels);
        holder.minCanOpenCubePanel = SmallestCubePanelBuilder.Build(panels);
        // One behaviour serves both cube panels, the new-cube one and the smallest-cube one, so
        // both are built before it is wired.
        var newCube = root.AddComponent<NewCubePanel>();
        (newCube.panel, newCube.smallestCubePanel) = (holder.newCubePanel, holder.minCanOpenCubePanel);
        (newCube.rainbowCubeIcon, newCube.bombCubeIcon) = (RewardIconTemplates.Current.rainbowCube, RewardIconTemplates.Current.bombCube);
        holder.newGunPanel = NewGunPanelBuilder.Build(panels);
        root.AddComponent<NewGunPanel>().panel = holder.newGunPanel;
        // The three boost offers share one panel builder and differ only in name, title, icon and
        // description.
        holder.doubleGunOfferPanel = BoostOfferPanelBuilder.Build(panels, "DoubleGunOfferPanel", "DOUBLE GUN", IconShape.Gun, UiLayout.Gold,
            "Run with one more gun");
        holder.capacityOfferPanel = BoostOfferPanelBuilder.Build(panels, "CapacityOfferPanel", "MORE CAPACITY", IconShape.Star, UiLayout.Gold,
            "Every cube block grows one step further");
        // The 15 seconds are only wording here. No duration is passed on, so changing the boost's
        // length means changing this text as well.
        holder.infiniteCubeBoostPanel = BoostOfferPanelBuilder.Build(panels, "InfiniteCubeBoostPanel", "FREE CUBES", IconShape.Timer, UiLayout.Gold,
            "Free cubes for 15 seconds");
        // The two offers of the run section hear it in this order.
        var doubleGun = root.AddComponent<DoubleGunOffer>();
        (doubleGun.panel, doubleGun.sideButton) = (holder.doubleGunOfferPanel, holder.doubleGunSideButton);
        var capacity = root.AddComponent<CapacityOffer>();
        (capacity.panel, capacity.sideButton) = (holder.capacityOfferPanel, holder.capacitySideButton);
        // Joins pieces from three layers: the offer panel, its side button, and the HUD panel
        // shown as activePanel. It takes the timer object, whereas BoostTimerPanel takes the text.
        var infinite = root.AddComponent<InfiniteCubeOffer>();
        (infinite.panel, infinite.sideButton) = (holder.infiniteCubeBoostPanel, holder.infiniteCubeBoostSideButton);
        (infinite.activePanel, infinite.timer, infinite.readyText) = (boost.root, boost.timer, boost.readyText);
        // The shop's root and items go to the holder alone; no behaviour is added for it here.
        var shop = ShopPanelBuilder.Build(panels);
        holder.shopPanelObj = shop.root;
        holder.shopItems = shop.items;

        // The money text passed in is the HUD's own counter, stored at the top of this method.
        var success = SuccessPanelBuilder.Build(panels, holder.allMoneyText);
        (holder.successPanelObj, holder.successPanelGetRewardButton, holder.successPanelNoThanksButton, holder.successPanelContent)
            = (success.root, success.getRewardButton, success.noThanksButton, success.content);
        var result = root.AddComponent<SuccessPanel>();
        (result.panel, result.getRewardButton, result.noThanksButton, result.content)
            = (success.root, success.getRewardButton, success.noThanksButton, success.content);
        // The success panel needs the plain cube icon besides the two special ones that
        // NewCubePanel received.
        var icons = RewardIconTemplates.Current;
        (result.cubeIcon, result.rainbowCubeIcon, result.bombCubeIcon) = (icons.cube, icons.rainbowCube, icons.bombCube);
        // Over the success panel: the level end opens both, and the rating is asked first.
        var rateUs = RateUsPanelBuilder.Build(panels);
        (holder.rateUsPanelObj, holder.rateUsPanelRatePanelObj, holder.rateUsPanelThanksPanelObj, holder.rateUsPanelStarsObj)
            = (rateUs.root, rateUs.ratePage, rateUs.thanksPage, rateUs.stars);
        // Added without references. The level scene builder later sets its isOpenRateUsPanel flag,
        // which is true only for the levels listed in RateUsScenes, such as level 3.
        root.AddComponent<RateUsPanel>();

        holder.noInternetConnectionPanelObj = NoInternetPanelBuilder.Build(layers[UiLayer.Notices]);
        root.AddComponent<KnockBackTexts>();
        // Takes the fade panel from the Dimming layer along with its own panel from Notices, so
        // both layers must be filled by now.
        var offline = root.AddComponent<NoInternetPanel>();
        (offline.panel, offline.dimming) = (holder.noInternetConnectionPanelObj, holder.fadePanel);
        holder.videoNotice = VideoNoticeBuilder.Build(layers[UiLayer.Notices]);
        holder.transitionBlackPanel = TransitionPanelBuilder.Build(layers[UiLayer.Transition]);
        // Shares the holder's black panel, which sits in a Transition layer of its own.
        root.AddComponent<RunTransition>().black = holder.transitionBlackPanel;
        return holder;
    }
}
