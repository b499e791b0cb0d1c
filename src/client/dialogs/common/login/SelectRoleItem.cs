namespace Dialog;

/// <summary>One place of the role selection: a role's figure over its name and level, or nobody.</summary>
public sealed class SelectRoleItem : Component, IClickHandler
{
    private const int Vacant = -1;
    private const float FigureScale = 40;
    private const float FeetHeight = 45;

    [Authored]
    public DroviText rolename { get; set; } = null!;

    /// <summary>The place's number once its figure has arrived.</summary>
    public int index { get; private set; } = Vacant;

    public Character? character => Stand.Figure;

    public FigureStand Stand => field ??= new FigureStand(Owner, FigureScale)
    {
        Offset = new Vector2(0, FeetHeight - Owner.Size.Y / 2),
    };

    public void ShowRole(int place, entity_feature role) => Stand.ShowHero(figure =>
    {
        index = place;
        rolename.Text = $"{role.Name} lv.{role.Level}";
        rolename.Show(true);
        figure.Portray(role);
    });

    public void Clear()
    {
        Stand.Clear();
        index = Vacant;
        rolename.Hide(true);
    }

    public void OnClicked(PointerEvent pointer)
    {
        if (character is not null && index != Vacant)
            DroviManager.instance.GetDialog<SelectRoleDialog>()?.SetSelectIndex(index);

        MusicManager.Instance.PlayClick();
    }
}
