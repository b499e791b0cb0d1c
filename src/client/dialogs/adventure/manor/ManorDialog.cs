namespace Dialog;

/// <summary>The manor and its ten buildings, none of which is open yet.</summary>
public sealed class ManorDialog : DroviDialogBase
{
    private static readonly string[] Buildings =
    [
        "guardBtn", "manorBtn", "plantBtn", "ranchBtn", "fisheryBtn",
        "forestryBtn", "miningBtn", "petBtn", "storeBtn", "tradeBtn",
    ];

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindCloseButton();
        GetButton("rankBtn").Show(false);
        foreach (var building in Buildings)
            BindButton(building, () => Data.ShowErrorCode(ERROR.IsNotOpen));
    }
}
