namespace Dialog;

/// <summary>A way to grow stronger, with a button that leads to its page of the equipment dialog.</summary>
public sealed class StrongerView : DroviScrollViewItem
{
    private const int GoText = 305;
    private const int BagPage = 0;

    /// <summary>By type, which is also the number of the page.</summary>
    private static readonly (int Text, string Icon, FUNCTIONAL_DEFINE Function)[] Ways =
    [
        (74, "icon_equip_sword", FUNCTIONAL_DEFINE.Equip),
        (75, "icon_anvil", FUNCTIONAL_DEFINE.Strength),
        (76, "Lilac", FUNCTIONAL_DEFINE.Gem),
        (77, "icon_equip_swords", FUNCTIONAL_DEFINE.Increase),
        (78, "icon_flag_sword", FUNCTIONAL_DEFINE.Attach),
    ];

    private DroviDialogBase? _parentDialog;
    private int _type;

    public static int TypeCount => Ways.Length;

    public override void Init()
    {
        base.Init();
        BindButton("gotoBtn", Language.GetNormalName(GoText), OpenPage);
    }

    /// <summary>An unknown type counts as the first.</summary>
    public void SetData(DroviDialogBase parent, int type)
    {
        _parentDialog = parent;
        _type = type >= 0 && type < TypeCount ? type : BagPage;
        SetValid();
        BindText("funcName", Language.GetNormalName(Ways[_type].Text));
        GetImage("icon").SetSprite(Atlases.Base, Ways[_type].Icon);
    }

    /// <summary>Greys the row while the hero's level has not opened its function.</summary>
    public void SetValid()
    {
        var data = Data;
        var isOpen = data.MainCharacter?.Level >= data.GetOpenLevel(Ways[_type].Function);
        GetImage("icon").SetGray(!isOpen);
        GetButton("gotoBtn").SetValid(isOpen);
    }

    private void OpenPage()
    {
        Main.Instance.Notify(DataChangeType.explore_hide);
        _parentDialog?.Hide(true);
        Ui.CreateInstanceAsync<EquipDialog>(equipment =>
        {
            equipment.EquipTabPanel.SelectTab(_type);
            if (_type == BagPage)
                equipment.InitBagItem();
        });
    }
}
