/*
 * Runs the login from the loading bar to the list of roles, driven by data events. Show clears the
 * running state and resets the bar, and each loadres_changed then adds one step. A full bar makes
 * SetLoginInfoShow(true) swap the loading panel for the login widgets and request the login
 * address. The later logininfo_changed passes the gate to Server, and login_query_user_info hides
 * this dialog and opens SelectRoleDialog.
 */
using System.Globalization;

namespace Dialog;

/// <summary>Counts the tables as they load, starts the login, and gives way to the role selection.</summary>
public sealed class LoginDialog() : DroviDialogBase(
    DataChangeType.logininfo_changed, DataChangeType.loadres_changed,
    DataChangeType.login_query_user_info, DataChangeType.login_finish)
{
    private const int CodeVersionText = 13;
    private const int ResourceVersionText = 14;
    private const int HealthAdviceText = 279;
    private const int EnterText = 284;
    private const int GameTitleText = 288;

    private DroviProgress _progress = null!;
    private float _loadProgress;

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        IsTweenMove = false;
        _progress = GetProgress("progress");
        BindButton("cadpa", () => Ui.GetInstance<HealthTipsDialog>());
        BindButton("notice", () => Ui.GetInstance<NoticeDialog>());

        // The login needs nothing from the player.
        BindButton("loginbtn", () => { });
    }

    /// <summary>Showing it drops the connection and the player's data.</summary>
    public override void Show(bool show)
    {
        base.Show(show);
        if (!show)
            return;

        BindText("healthNotice", Language.GetNormalName(HealthAdviceText));
        BindText("GameTitleLabel", Language.GetNormalName(GameTitleText));
        GetButton("loginbtn").titleText = Language.GetNormalName(EnterText);
        Main.Instance.Clear();
        SetLoginInfoShow(false);
    }

    public override void OnDataChanged(DataChangeType type, object[] args)
    {
        switch (type)
        {
            case DataChangeType.loadres_changed:
                SetLoadingValue(Convert.ToSingle(args[0], CultureInfo.InvariantCulture));
                break;
            case DataChangeType.logininfo_changed:
                Server.SetLoginGate(args.At<string>(0), Convert.ToInt32(args[1], CultureInfo.InvariantCulture));
                break;
            case DataChangeType.login_query_user_info:
                HideSelf();
                Ui.GetInstance<SelectRoleDialog>();
                break;
        }
    }

    /// <summary>Counts one more of so many tables; a total of 0 starts again.</summary>
    public void SetLoadingValue(float total)
    {
        // The argument is the number of tables, not the progress; the count comes from the number
        // of calls. With a total of 4, the third call gives 3 / 4 = 0.75 and the fourth gives 1,
        // which starts the login. Zero is handled apart, which also avoids dividing by it.
        _loadProgress = total == 0 ? 0 : _loadProgress + 1;
        _progress.FillAmount = total == 0 ? 0 : _loadProgress / total;
        if (_progress.FillAmount >= 1)
            SetLoginInfoShow(true);
    }

    /// <summary>True ends the loading and starts the login.</summary>
    public void SetLoginInfoShow(bool show)
    {
        GetButton("loginbtn").SetValid(show);
        GetUIBase("topright").Show(show);
        GetUIBase("topleft").Show(show);
        // Hide takes the opposite sense of Show, so the loading panel is in view just while the
        // widgets above are not.
        GetUIBase("loading").Hide(show);
        // Called from SetLoadingValue when the bar is full, this goes back into it with 0. That
        // empties the bar, so the inner call doesn't come here again, and the next load counts
        // from zero.
        SetLoadingValue(0);
        BindText("codeVerson", Wording.CaptionedTightly(CodeVersionText, Data.VersionCode));
        BindText("resVersion", Wording.CaptionedTightly(ResourceVersionText, Data.VersionRes));
        if (show)
            LoadLastLoginInfo();
    }

    public void LoadLastLoginInfo()
    {
        GetUIBase("bottom").Hide(true);
        // Without an AuthManager instance no address is requested.
        if (AuthManager.Instance is { } auth)
            Server.GetLoginAddress(auth.LoginAddress, auth.LoginPoint);
    }
}
