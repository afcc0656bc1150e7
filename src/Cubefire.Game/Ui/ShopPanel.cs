namespace Cubefire.Game;

/// <summary>The shop panel's holder: its close button. The panel opens and closes at once, without animation.</summary>
public class ShopPanel : Behaviour
{
    public Button? shopCloseButton;

    /// <summary>The dimming behind the card, shown while the shop is.</summary>
    public GameObject? dimming;

    /// <summary>The panel sleeps until first opened; until then the level has no shop.</summary>
    protected override void Awake()
    {
        if (gameObject.sceneOf is { } scene) LevelContext.For(scene).Join(this);
    }

    protected override void OnEnable()
    {
        if (dimming) dimming!.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (dimming) dimming!.SetActive(false);
    }
}
