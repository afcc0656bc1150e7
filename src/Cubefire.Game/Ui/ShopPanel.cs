namespace Cubefire.Game;

/// <summary>The shop panel's holder: its close button. The panel opens and closes at once, without animation.</summary>
public class ShopPanel : Behaviour
{
    private static ShopPanel? instance;
    public static ShopPanel? Instance => instance;

    public Button? shopCloseButton;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
