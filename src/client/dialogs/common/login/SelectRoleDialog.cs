using Quillan.GameLogic;

namespace Dialog;

/// <summary>
/// Lets the player choose one of the account's roles or create one, and enters the game with it. A notice that comes while it
/// shows goes to the message box, as the strip of the main HUD is out of view: one that comes with the list may say why a
/// hero is missing, or older than it was.
/// </summary>
public sealed class SelectRoleDialog() : DroviDialogBase(DataChangeType.login_finish, DataChangeType.on_notice)
{
    private const int MostRoles = 3;
    private const int CellCount = 9;
    private const int Columns = 3;
    private const int JobCount = 4;
    private const int DefaultSex = 1;
    private const float PreviewScale = 80;
    private const int CreateText = 283;
    private const int EnterText = 284;
    private const int NewRoleText = 289;
    private const int NameTooLongText = 150;

    /// <summary>The server ignores the job of a role that exists.</summary>
    private const int AnyJob = 1;

    private static readonly Vector2 FirstCell = new(-230, 500);
    private static readonly Vector2 CellStep = new(230, -300);
    private static readonly Vector2 PreviewPlace = new(0, -50);

    private readonly List<SelectRoleItem> _selectRoles = [];
    private FigureStand _preview = null!;
    private DroviInputField _name = null!;

    public int curSelectId { get; private set; }

    /// <summary>The job that a new role asks for.</summary>
    public JOB_TYPE job { get; private set; } = JOB_TYPE.Duelist;

    /// <summary>The figure of the create panel, while there is one.</summary>
    public Character? showCharacter => _preview.Figure;

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        IsTweenMove = false;
        BuildGrid();
        _preview = new FigureStand(GetUIBase("rolenode").Owner, PreviewScale) { Offset = PreviewPlace };
        _name = GetInputField("inputname");
        // Bounded in length as well as width, as a new name is when renaming.
        _name.MaxLength = TextBounds.Name;
        RollName();
        BindButton("createrole", () => ShowCreatePanel(true));
        BindButton("returnbtn", () => ShowCreatePanel(false));
        BindButton("enterbtn", Enter);
        BindButton("createbtn", Create);
        BindButton("rollbtn", RollName);
        BindButton("leftbtn", () => StepJob(-1));
        BindButton("rightbtn", () => StepJob(1));
        ShowCreatePanel(false);
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (!show)
            return;

        GetButton("createrole").titleText = Language.GetNormalName(NewRoleText);
        GetButton("enterbtn").titleText = Language.GetNormalName(EnterText);
        GetButton("createbtn").titleText = Language.GetNormalName(CreateText);
        OnQueryUserInfo();
        Main.Instance.ShowLoading(false);
    }

    public override void OnDataChanged(DataChangeType type, object[] args)
    {
        if (type == DataChangeType.login_finish)
            OnFinish();
        else if (type == DataChangeType.on_notice && IsShow)
            Data.ShowMessageTips(args.At<string>(0));
    }

    public void OnQueryUserInfo()
    {
        var roles = Data.login_user_infos.Values;
        ClearCells();
        // Enabled again for an account with room, after one that had none.
        GetButton("createrole").SetValid(roles.Count < MostRoles);
        ShowCreatePanel(roles.Count == 0);
        if (roles.Count == 0)
            return;

        foreach (var (index, role) in roles.Index())
            SpawnCharacter(index, role);

        Ui.messageDialog?.Hide(true);
        SetSelectIndex(Data.SelectUserIdx);
    }

    public void SpawnCharacter(int index, entity_feature feature)
    {
        if (_selectRoles.ElementAtOrDefault(index) is not { character: null } cell)
            return;

        cell.Owner.IsActive = true;
        cell.ShowRole(index, feature);
    }

    public void SpawnCreateRole() => _preview.ShowHero(new entity_feature { JobType = job });

    public void SetSelectIndex(int index)
    {
        Data.SelectUserIdx = curSelectId = index is >= 0 and < CellCount ? index : 0;
        GetUIBase("selected").Owner.Position = _selectRoles[curSelectId].Owner.Position;
    }

    /// <summary>0 while the selected place is empty.</summary>
    public ulong SelectUid() => _selectRoles[curSelectId].character?.UID ?? 0;

    public void OnFinish()
    {
        ClearCells();
        ShowCreatePanel(false);
        HideSelf();
        GameEntry.Enter();
    }

    private void BuildGrid()
    {
        var first = GetUIBase("selectrole").Owner;
        for (var index = 0; index < CellCount; index++)
        {
            var cell = index == 0 ? first : first.Clone(GetUIBase("selectpanel").Owner);
            cell.PinAtCentre();
            cell.AnchoredPosition = FirstCell + new Vector2(index % Columns, index / Columns) * CellStep;
            _selectRoles.Add(cell.Require<SelectRoleItem>());
        }

        var marker = GetUIBase("selected").Owner;
        marker.BringToFront();
        marker.Position = first.Position;
    }

    /// <summary>Only the places that an account can fill stay in view.</summary>
    private void ClearCells()
    {
        foreach (var (index, cell) in _selectRoles.Index())
        {
            cell.Clear();
            cell.Owner.IsActive = index < MostRoles;
        }
    }

    private void ShowCreatePanel(bool show)
    {
        GetUIBase("selectpanel").Hide(show);
        GetUIBase("createpanel").Show(show);
        if (show)
            SpawnCreateRole();
        else
            _preview.Clear();
    }

    private void RollName() => _name.Text = Data.RandomName();

    private void StepJob(int step)
    {
        if (showCharacter is null)
            return;

        job = (JOB_TYPE)(((int)job - 1 + step + JobCount) % JobCount + 1);
        SpawnCreateRole();
    }

    private void Enter()
    {
        if (Data.login_user_infos.Count > 0 && SelectUid() is var uid and not 0)
            Server.SendProtoLoginMainReq(Data.Account, Data.Username, uid, AnyJob, DefaultSex);
    }

    private void Create()
    {
        if (_name.Text.Length == 0)
            return;

        // A name wider than the plates that show it would run out of them.
        if (RenameDialog.IsTooWide(_name.Text))
            Data.ShowMessageTips(Language.GetNormalName(NameTooLongText));
        else
            Server.SendProtoLoginMainReq(Data.Account, _name.Text, uid: 0, (int)job, DefaultSex);
    }
}
