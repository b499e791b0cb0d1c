using Quillan.GameLogic;

namespace Dialog;

/// <summary>A dialog that asks for a new name, which may be neither empty nor too wide.</summary>
/// <param name="renamed">The data change that says that the server has taken the name.</param>
public abstract class RenameDialog(DataChangeType renamed) : DroviDialogBase(renamed)
{
    private const int EmptyNameText = 54;
    private const int RenamedText = 56;
    private const int NameTooLongText = 150;
    private const int PlaceholderText = 233;
    private const int MaxNameWidth = 200;
    private const float NameFontSize = 20;

    private DroviInputField _inputName = null!;

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindConfirmButton(OnConfirm);
        BindCancelButton();
        _inputName = GetInputField("inputName");
        _inputName.HolderText = Language.GetNormalName(PlaceholderText);
        // Bounded in length as well as width, like every name that arrives: letters of no width pass the width at any length.
        _inputName.MaxLength = TextBounds.Name;
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (show)
            _inputName.Text = "";
    }

    public override void OnDataChanged(DataChangeType type, object[] args)
    {
        OnChangeSuccess();
        Data.ShowMessageTips(Language.GetNormalName(RenamedText));
    }

    /// <summary>The rule for every name that a player chooses, a new hero's too.</summary>
    public static bool IsTooWide(string name) =>
        (int)name.EnumerateRunes().Sum(character => Fonts.Advance(character, NameFontSize)) > MaxNameWidth;

    protected abstract void Submit(string name);

    protected abstract void OnChangeSuccess();

    private void OnConfirm()
    {
        var name = _inputName.Text;
        if (name.Length == 0)
            Data.ShowMessageTips(Language.GetNormalName(EmptyNameText));
        else if (IsTooWide(name))
            Data.ShowMessageTips(Language.GetNormalName(NameTooLongText));
        else
            Submit(name);
    }
}
