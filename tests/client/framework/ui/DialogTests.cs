/*
 * Drives dialogs through their whole life on the bare UI: loading, opening, listing, switching
 * tabs, closing, hiding, clearing and failing. The constructor registers a layout under the type
 * name of each dialog except LateDialog, so a request through Ui can find it. Tests then ask Ui
 * for a dialog, move time on with Step (frames) or Run (seconds), and compare what the dialog, the
 * Reports and Errors lists and the answer callbacks hold. The private dialogs at the end supply
 * the behaviour under test, such as a set-up, first showing or clear that throws.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Quillan.Common;
using Quillan.Config;
using Quillan.Drovi;
using Quillan.Engine;
using Quillan.Engine.UI;
using Quillan.Resource;

namespace Corvath.Tests.Client.Framework;

public sealed class DialogTests : BareUi
{
    private const string Button =
        """<Picture IsHitTarget="true"/><PushButton/><DroviButton/><Object name="Title"><Label/></Object>""";
    private const string Text = "<Label/><DroviText/>";

    public DialogTests()
    {
        // Phrase 1 feeds both the window title, through BindWindow in SampleDialog.Init, and the
        // "ui 1" caption in the layout, so the two must agree in every language.
        LanguageUIConfigMgr.Instance.Items[1] = new() { SimpleText = "邮件", UnsimpleText = "郵件", EnglishText = "Mail" };
        AddLayout(nameof(DroviScrollViewItem), $"""<DroviScrollViewItem/><Object name="text">{Text}</Object>""");
        AddLayout(nameof(LoginDialog), "");
        AddLayout(nameof(FlakyDialog), "");
        AddLayout(nameof(ClumsyDialog), "");
        AddLayout(nameof(StubbornDialog), "");
        // Both children are called "twin", but only the first has a text and only the second a
        // button, so a lookup by name reveals which of them it reached.
        AddLayout(nameof(QuietDialog), $"""<Object name="twin">{Text}</Object><Object name="twin">{Button}</Object>""");
        // The names matter to the code: "tab_1" is bound as the list by SampleDialog.Init, and
        // each idx_n button belongs to the tab_n page of the same number.
        AddLayout(nameof(SampleDialog), $"""
            <Picture IsHitTarget="true"/>
            <Object name="titleName">{Text}</Object>
            <Object name="caption"><Label/><Caption Phrase="ui 1"/></Object>
            <Object name="closed" position="300 600" sizeDelta="64 64">{Button}</Object>
            <Object name="tabs"><DroviTabPanel/>
              <Object name="idx_0" position="-100 400" sizeDelta="64 64">{Button}</Object>
              <Object name="idx_1" position="100 400" sizeDelta="64 64">{Button}</Object>
              <Object name="tab_0"><DroviPanel/></Object>
              <Object name="tab_1" sizeDelta="400 400">
                <ScrollArea Content="12"/><DroviScrollView/>
                <Object name="Content"><GridLayout/></Object>
              </Object>
            </Object>
            """);
    }

    [Theory]
    [InlineData(LANG_TYPE.Simple, "邮件")]
    [InlineData(LANG_TYPE.Unsimple, "郵件")]
    [InlineData(LANG_TYPE.English, "Mail")]
    public void ADialogLoadsPopsInListsSwitchesTabsAndCloses(LANG_TYPE language, string title)
    {
        // The language is chosen before the dialog is requested, because Init takes the title's
        // phrase while the dialog is being made.
        LanguageManager.Instance.CurType = language;
        SampleDialog dialog = null!;
        Ui.CreateInstanceAsync<SampleDialog>(opened => dialog = opened);
        // One frame is enough for the load and the callback, but the opening has only begun: the
        // scale is still 0.5 and the backdrop clear.
        Step();
        var backdrop = dialog.Owner.Require<Picture>();
        Assert.Equal((0.5f, 0f), (dialog.Owner.Scale.X, backdrop.Alpha));

        // Both arrive before the cell's layout does.
        Main.Instance.Notify(DataChangeType.on_mail_list, "stale");
        // Each notification replaces the whole list, so "stale" must not survive this one, even
        // though no cell had been filled when it came.
        Main.Instance.Notify(DataChangeType.on_mail_list, "first", "second");
        Run(0.4);
        Assert.Equal((1f, 1f), (dialog.Owner.Scale.X, backdrop.Alpha));
        Assert.Equal(title, dialog.GetText("titleName").Text);
        Assert.Equal(title, dialog.Owner.Find("caption")!.Require<Label>().Text);
        Assert.Equal(["first", "second"], dialog.Rows.Cells.Select(cell => cell.GetText("text").Text));
        // Two rows give 10 + 105 * 2 = 220, by the formula SampleDialog passes to BindList.
        Assert.Equal(220, dialog.Rows.View.ContentHeight);

        Tap(dialog.GetButton("idx_1").Owner);
        Assert.Equal((false, true), (dialog.GetPanel("tab_0").IsShow, dialog.Rows.View.IsShow));

        Tap(dialog.GetButton("closed").Owner);
        // Closing takes time: straight after the tap the dialog still counts as shown, while
        // IsShowIng is already false and the backdrop already clear. IsShow falls only once the
        // close has run out.
        Assert.Equal((true, false, 0f), (dialog.IsShow, dialog.IsShowIng, backdrop.Alpha));
        Run(0.15);
        Assert.False(dialog.IsShow);
        Assert.Empty(Reports);
    }

    [Fact]
    public void ReopeningDuringTheCloseKeepsTheDialog()
    {
        var dialog = Ui.GetInstance<SampleDialog>()!;
        Run(0.4);
        // The point is far from the layout's buttons, so the tap lands on the dialog's own
        // picture, which closes it just as the "closed" button does.
        Tap(dialog.Owner, new Vector2(-300, -600));
        Step(3);
        Assert.False(dialog.IsShowIng);

        // The request comes while the dialog is closing. Full scale and alpha after 0.4 seconds
        // show that the unfinished close neither hides the dialog later nor leaves it half faded.
        Ui.CreateInstanceAsync<SampleDialog>();
        Run(0.4);

        Assert.Equal((true, 1f, 1f), (dialog.IsShow, dialog.Owner.Scale.X, dialog.Owner.Require<Picture>().Alpha));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RequestsForALoadingDialogShareOneInstance(bool finishedByBlockingRequest)
    {
        List<(int Request, SampleDialog Dialog)> answers = [];
        Ui.CreateInstanceAsync<SampleDialog>(dialog => answers.Add((1, dialog)));
        Ui.CreateInstanceAsync<SampleDialog>(dialog => answers.Add((2, dialog)));
        // Arguments are evaluated from left to right, so GetInstance finishes the load and answers
        // both waiting requests before answers[1] is read. Were the waiters answered later, the
        // index would be out of range.
        if (finishedByBlockingRequest)
            Assert.Same(Ui.GetInstance<SampleDialog>(), answers[1].Dialog);

        Step(2);

        // A second instance would appear as another child of rectDialog, and a request answered
        // twice as a third entry in answers.
        var only = Assert.Single(Ui.rectDialog.Children).Require<SampleDialog>();
        Assert.Equal([(1, only), (2, only)], answers);
    }

    [Fact]
    public void AFailedLoadIsSilentAndCanBeTriedAgain()
    {
        var answers = 0;
        // LateDialog has no layout yet, so the blocking request gives null, and the callback of
        // the next request, which would add 10, must not run.
        Assert.Null(Ui.GetInstance<LateDialog>(LoadOptions.Sync));
        Ui.CreateInstanceAsync<LateDialog>(_ => answers += 10);
        Step();

        AddLayout(nameof(LateDialog), "");
        Ui.CreateInstanceAsync<LateDialog>(_ => answers++);
        Step();

        // Only the request made after the layout was added is answered: 0 + 1 = 1, where a
        // callback for the failed load would have made it 11.
        Assert.Equal(1, answers);
    }

    [Fact]
    public void OpeningAVisibleDialogOnlyBringsItToTheFront()
    {
        var first = Ui.GetInstance<SampleDialog>()!;
        Ui.GetInstance<QuietDialog>();
        Run(0.4);

        Ui.CreateInstanceAsync<SampleDialog>();

        // The last child is the front one. No frame passes between the request and this check, so
        // the move happens within the call, and a scale of one shows that the opening does not
        // start over from 0.5.
        Assert.Same(first.Owner, Ui.rectDialog.Children[^1]);
        Assert.Equal(Vector2.One, first.Owner.Scale);
    }

    [Fact]
    public void ADialogCanStartHiddenAndStillBeCalledByName()
    {
        // No QuietDialog exists yet, so this call must do nothing; it is also not kept for later,
        // or the total below would be 12.
        Ui.CallDialogMethod(nameof(QuietDialog), "Count");
        Ui.CreateInstanceAsync<QuietDialog>();
        Run(0.2);
        var dialog = Ui.GetDialog<QuietDialog>()!;

        Ui.CallDialogMethod(nameof(QuietDialog), "Count");
        // The argument picks the overload: Count() makes 1, Count(10) makes 11, and the unknown
        // name after it changes nothing.
        Ui.CallDialogMethod(nameof(QuietDialog), "Count", 10);
        Ui.CallDialogMethod(nameof(QuietDialog), "Unknown");

        Assert.Equal((false, 11), (dialog.IsShow, dialog.Counted));
    }

    [Fact]
    public void TheFirstNamesakeWinsAndOnlyRequiredLookupsReportAMiss()
    {
        var dialog = Ui.GetInstance<QuietDialog>()!;

        Assert.True(dialog.GetText("twin").IsInit);
        // The search stops at the first "twin", which has no button, and does not go on to the
        // second, which has one. Find returns null quietly, while GetButton below returns null and
        // reports the name.
        Assert.Null(dialog.Find<DroviButton>("twin"));
        Assert.False(dialog.HasWidget("absent"));
        Assert.Empty(Reports);

        Assert.Null(dialog.GetButton("twin"));
        Assert.Contains("twin", Assert.Single(Reports));
    }

    [Fact]
    public void HidingAllSparesTheNamedDialogAndTheLogin()
    {
        var sample = Ui.GetInstance<SampleDialog>()!;
        var quiet = Ui.GetInstance<QuietDialog>()!;
        var login = Ui.GetInstance<LoginDialog>()!;

        Ui.HideAllUIExclude(nameof(SampleDialog));
        Run(0.2);

        // QuietDialog starts hidden, so its IsShow alone would prove little; the count of -1, set
        // by ClearUIData, shows that the call reached it. LoginDialog stays although it was not
        // named.
        Assert.Equal((true, false, true), (sample.IsShow, quiet.IsShow, login.IsShow));
        Assert.Equal((-1, false), (quiet.Counted, Ui.UIBattleLayer.IsActive));
    }

    /// <summary>
    /// A dialog that fails to clear, or destroys itself as it fails, leaves every other dialog cleared and hidden, and itself
    /// hidden too; the failure is thrown once all have been, each time that it fails so.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void HidingAllHidesEveryOtherDialogWhenOneFailsToClear(bool destroysItself)
    {
        var stubborn = Ui.GetInstance<StubbornDialog>()!;
        stubborn.DestroysItself = destroysItself;
        var quiet = Ui.GetInstance<QuietDialog>()!;
        // QuietDialog starts hidden, so it is shown here, and again at the end of each round, to
        // give the next call something to hide.
        quiet.Show(true);

        // One that destroyed itself is gone the second time, and fails no more.
        for (var time = 0; time < 2; time++)
        {
            FailsWhileAlive(() => Ui.HideAllUIExclude(nameof(SampleDialog)));
            Run(0.2);
            Assert.Equal((false, -1), (quiet.IsShow, quiet.Counted));
            // IsAlive is asked first, so that IsShow is not read from a dialog that has destroyed
            // itself.
            Assert.False(stubborn.IsAlive() && stubborn.IsShow);
            quiet.Show(true);
        }

        // Raises the count from -1 to 0, so that the -1 expected after ClearAllUIData can only
        // come from a new clear.
        Ui.CallDialogMethod(quiet, "Count");
        FailsWhileAlive(Ui.ClearAllUIData);
        Assert.Equal(-1, quiet.Counted);
        // ClearUIData returns at once from here on, so a clear that comes after the test body does
        // not throw.
        stubborn.IsMended = true;

        // Decides from the state before the call whether a failure is due. With destroysItself the
        // first round throws and later calls must not; without it each call throws. Assert.Throws
        // wants the exact type, so a lone failure must arrive as itself and not inside an
        // AggregateException.
        void FailsWhileAlive(Action all)
        {
            if (stubborn.IsAlive())
                Assert.Throws<InvalidOperationException>(all);
            else
                all();
        }
    }

    /// <summary>
    /// A row that fails to fill still has its cell, and the rows after it theirs: the failure is thrown once all are listed,
    /// several together, and the next fill lists its rows as ever.
    /// </summary>
    [Fact]
    public void ARowThatFailsToFillLeavesTheRowsAfterItListed()
    {
        var dialog = Ui.GetInstance<SampleDialog>()!;
        Run(0.4);

        // The row 2 is an int, so the cast to string in OnDataChanged throws for the middle row
        // only; its cell stays, without text, and the height is 10 + 105 * 3 = 325.
        Assert.Throws<InvalidCastException>(() => Main.Instance.Notify(DataChangeType.on_mail_list, "first", 2, "third"));
        Assert.Equal(["first", "", "third"], dialog.Rows.Cells.Select(cell => cell.GetText("text").Text ?? ""));
        Assert.Equal(325, dialog.Rows.View.ContentHeight);

        // The first and last rows fail here, so the two exceptions come together in an
        // AggregateException, while all three rows are still counted.
        var both = Assert.Throws<AggregateException>(() => Main.Instance.Notify(DataChangeType.on_mail_list, 1, "two", 3.0));
        Assert.Equal((2, 3), (both.InnerExceptions.Count, dialog.Rows.Count));
        Main.Instance.Notify(DataChangeType.on_mail_list, "only");
        Assert.Equal(["only"], dialog.Rows.Cells.Select(cell => cell.GetText("text").Text));
        Assert.Equal(115, dialog.Rows.View.ContentHeight);
    }

    [Fact]
    public void ADialogWhoseSetUpFailsIsNotKeptHalfMadeAndIsMadeAnewWhenAskedAgain()
    {
        // The counter is static and outlives the test, so it is set here before use. Requests one
        // and two use up the failures, and the third succeeds.
        FlakyDialog.Failures = 2;
        List<FlakyDialog> answers = [];
        for (var request = 0; request < 3; request++)
        {
            Ui.CreateInstanceAsync<FlakyDialog>(answers.Add);
            // Each request is finished before the next is made; requests made during one load
            // would share its single attempt.
            Step();
        }

        var made = Assert.Single(answers);
        Assert.Equal((true, true), (made.IsMade, made.IsShow));
        Assert.Same(made.Owner, Assert.Single(Ui.rectDialog.Children));
        Assert.Same(made, Ui.GetDialog<FlakyDialog>());
        // Two set-ups fail with the same message, yet it is listed once.
        Assert.Contains("not loaded yet", Assert.Single(Errors));
        Errors.Clear();
    }

    [Fact]
    public void EveryRequestHearsOfADialogWhoseFirstShowingFails()
    {
        List<int> answers = [];
        Ui.CreateInstanceAsync<ClumsyDialog>(_ => answers.Add(1));
        // This waiter throws between two good ones, which shows that one failing callback does not
        // cost the next its answer.
        Ui.CreateInstanceAsync<ClumsyDialog>(_ => throw new FormatException("A waiter fails too."));
        Ui.CreateInstanceAsync<ClumsyDialog>(_ => answers.Add(2));
        Step();
        // The dialog exists by now, so this request is answered inside the call; no Step follows
        // before the answers are compared.
        Ui.CreateInstanceAsync<ClumsyDialog>(_ => answers.Add(3));

        Assert.Equal([1, 2, 3], answers);
        Assert.Collection(
            Errors, error => Assert.Contains("A waiter fails", error), error => Assert.Contains("first showing", error));
        Errors.Clear();
    }

    /// <summary>
    /// The type passed to the base class is the data change this dialog listens to;
    /// Main.Instance.Notify with it ends up in OnDataChanged.
    /// </summary>
    private sealed class SampleDialog() : DroviDialogBase(DataChangeType.on_mail_list)
    {
        /// <summary>
        /// Null until Init has run, since BindList makes it there.
        /// </summary>
        public CellList<DroviScrollViewItem> Rows { get; private set; } = null!;

        public override void Init(SceneObject gameObject)
        {
            base.Init(gameObject);
            BindWindow(Language.GetDefaultUI(1));
            Rows = BindList<DroviScrollViewItem>("tab_1", contentHeight: count => 10 + 105 * count);
        }

        /// <summary>
        /// The cast is deliberately strict: a row that is not a string throws out of the fill
        /// callback, which the test of failing rows depends on.
        /// </summary>
        public override void OnDataChanged(DataChangeType type, object[] args) =>
            Rows.Fill(args, (cell, row) => cell.GetText("text").Text = (string)row);
    }

    /// <summary>
    /// Counted starts at 0, rises through the private Count overloads called by name, and becomes
    /// -1 on a clear, a value that tells a cleared dialog from one never touched.
    /// </summary>
    [SuppressMessage("CodeQuality", "IDE0051", Justification = "The test calls the private methods by name.")]
    private sealed class QuietDialog : DroviDialogBase
    {
        public QuietDialog() => InitShow = false;

        public int Counted { get; private set; }

        public override void ClearUIData() => Counted = -1;

        private void Count() => Counted++;

        private void Count(int amount) => Counted += amount;
    }

    private sealed class LateDialog : DroviDialogBase;

    private sealed class ClumsyDialog : DroviDialogBase
    {
        private bool _shownBefore;

        public override void Show(bool show)
        {
            base.Show(show);
            // The assignment inside the condition sets the flag and yields true, so the first call
            // of Show throws and later ones do not. The base call has already run by then, so the
            // dialog's own state has changed before the failure.
            if (!_shownBefore && (_shownBefore = true))
                throw new InvalidOperationException("The first showing fails.");
        }
    }

    /// <summary>Its set-up fails as often as asked, as one reading tables that are not loaded yet does.</summary>
    private sealed class FlakyDialog : DroviDialogBase
    {
        /// <summary>
        /// Static because every failed attempt throws its instance away, so the count has to live
        /// outside the instances.
        /// </summary>
        public static int Failures { get; set; }

        public bool IsMade { get; private set; }

        public override void Init(SceneObject gameObject)
        {
            base.Init(gameObject);
            // The old value is compared and then lowered: 2 and 1 fail, 0 passes and leaves -1, so
            // further dialogs succeed too.
            if (Failures-- > 0)
                throw new InvalidOperationException("The tables are not loaded yet.");

            IsMade = true;
        }
    }

    private sealed class LoginDialog : DroviDialogBase;

    private sealed class StubbornDialog : DroviDialogBase
    {
        public bool DestroysItself { get; set; }

        public bool IsMended { get; set; }

        public override void ClearUIData()
        {
            if (IsMended)
                return;
            // Destroying comes before the throw, so the caller meets both in one call: a dialog
            // that is gone and an exception.
            if (DestroysItself)
                Owner.DestroyNow();

            throw new InvalidOperationException("It cannot be cleared.");
        }
    }
}
