/*
 * Plays through the settings dialog and what is reached from it: sound and power switches, logout,
 * account deletion, head frames, renaming, changing role and gift codes. InSettings opens the
 * dialog for a veteran, and Rename and Redeem type a text and press confirm, leaving the answering
 * dialog to the caller. Many tests log in again before the last checks, so that they see what was
 * stored and not only what the client still remembers.
 */
using Corvath.Harness;
using Corvath.LocalServer;
using Dialog;
using Quillan.Engine;
using Quillan.Engine.UI;
using Quillan.GameLogic;

namespace Corvath.Tests.Client.PlayThroughs;

public sealed class SettingsTests
{
    [Fact]
    public void ChangesApplyAtOnceAndAreReportedOnClosing()
    {
        using var game = InSettings();
        // Tapping the dialog itself closes it, and closing without a change must report nothing.
        game.Tap("SettingDialog");
        Assert.Empty(game.Network.Sent<message_proto_client_setting_rpt>());

        game.Tap("ControlDialog/headFrame").Tap("SettingDialog/bgmToggle").Tap("SettingDialog/lowPowerToggle");
        Assert.True(Game.Audio.IsMusicMuted);
        Assert.Equal(30, Game.Screen.TargetFrameRate);

        game.Tap("SettingDialog").LogInAgain().Tap("ControlDialog/headFrame");
        Assert.Equal("Music: off", game.TextOf("SettingDialog/bgmToggle"));
        Assert.True(game.Shows("SettingDialog/lowPowerToggle/Mark"));
        // The two power modes exclude each other, so choosing one must also take the mark off the
        // other.
        Assert.False(game.Shows("SettingDialog/normalPowerToggle/Mark"));

        game.Tap("SettingDialog/closed");
        // Of the three closings only the second followed a change, so one report is all there may
        // be.
        Assert.Single(game.Network.Sent<message_proto_client_setting_rpt>());
    }

    [Fact]
    public void AClosedDialogLaysItsTextsOutAgainAsTheyWereWhenItOpensAgain()
    {
        using var game = InSettings();
        var shown = Layouts(game);

        game.Tap("SettingDialog/closed").Tap("ControlDialog/headFrame");

        Assert.Equal(shown, Layouts(game));

        // ToArray copies the vertices, so the first list keeps the old layout when the dialog
        // builds its texts anew. The comparison goes vertex by vertex.
        static List<Vertex[]> Layouts(Play game) =>
            [.. game.All<Label>("SettingDialog").Select(label => label.Vertices.ToArray())];
    }

    [Fact]
    public void TheLevelShownKeepsUpWithTheHud()
    {
        using var game = InSettings();
        var level = $"{game.Hero.Level + 1}";
        game.Network.Push(new message_proto_level_up_notify { Level = game.Hero.Level + 1 });

        // Tuple elements are evaluated from left to right, so Settle runs before either text is
        // read.
        Assert.Equal((level, level), (game.Settle().TextOf("ControlDialog/level"), game.TextOf("SettingDialog/level")));
    }

    [Fact]
    public void OnlyAConfirmedLogoutForgetsTheSignIn()
    {
        using var game = InSettings();

        // A cancelled logout must keep the stored account, which is why both answers are tried in
        // one game.
        game.Tap("SettingDialog/exitLoginBtn").Tap("ConfirmDialog/cancelBtn");
        Assert.True(game.Device.Settings.Has(AuthManager.TapTapAccount));

        game.Tap("SettingDialog/exitLoginBtn").Tap("ConfirmDialog/confirmBtn").Wait(2);
        Assert.False(game.Device.Settings.Has(AuthManager.TapTapAccount));
        Assert.False(game.Shows<ControlDialog>());

        game.SignIn().EnterWorld().Tap("ControlDialog/headFrame");
        Assert.Equal(Veteran.Name, game.TextOf("SettingDialog/userName"));
    }

    [Fact]
    public void AnOddContentVersionOffersDeletionInPlaceOfGiftCodes()
    {
        using var game = Play.AsVeteran();
        foreach (var version in new[] { "2.1.10", "2.1", "2.1.7.1", "2.1.x", "2.1.7" })
        {
            var deletes = version == "2.1.7";
            AuthManager.Instance!.resVersion = version;
            // The dialog is opened afresh for each version, after the version has been set.
            game.Tap("ControlDialog/headFrame");
            Assert.Equal((deletes, !deletes), (game.Shows("SettingDialog/deleteBtn"), game.Shows("SettingDialog/cdkeyBtn")));
            game.Tap("SettingDialog/closed");
        }

        game.Tap("ControlDialog/headFrame").Tap("SettingDialog/deleteBtn").Tap("ConfirmDialog/confirmBtn").Wait(2);
        Assert.False(game.Shows<ControlDialog>());
    }

    [Fact]
    public void TheNameAndUidCanBeCopied()
    {
        using var game = InSettings().Tap("SettingDialog/copyBtn");

        Assert.Equal($"name:{game.Hero.Name}\nUID:{game.Hero.ShowUID}", game.Device.Clipboard.Text);
    }

    [Fact]
    public void AChosenFrameIsWornAndTheCollectionStaysSeen()
    {
        using var game = InSettings();
        var head = game.Hero.HeadId;
        // Confirming without choosing another frame must not send a request.
        game.Tap("SettingDialog/headFrame").Tap("HeadSettingDialog/confirmBtn");
        Assert.Empty(game.Network.Sent<message_proto_change_head_req>());

        game.Tap("SettingDialog/headFrame").Tap("HeadSettingDialog/HeadFrameView[2]");
        // The index counts from zero, so this is the third frame. Its id is read while the dialog
        // still shows it.
        var frame = game.All<HeadFrameView>("HeadSettingDialog")[2].Id;
        game.Tap("HeadSettingDialog/confirmBtn").LogInAgain();

        Assert.Equal((head, frame), (game.Hero.HeadId, game.Hero.HeadFrameId));
        // The head dialog was opened twice, and two lookups are expected. The missing dot after
        // the new login shows that the collection stayed seen.
        Assert.Equal(2, game.Network.Sent<message_proto_handbook_lookup_rpt>().Count);
        Assert.False(game.Dialog<ControlDialog>().GetImage("headFrame").HasRedDot);
    }

    [Fact]
    public void AHeroWithoutAHeadOrACollectionChoosesNothing()
    {
        using var game = InSettings();
        // With no head and an empty collection there is nothing to select, so confirm has to cope
        // with having no choice.
        game.Hero.feature.HeadId = 0;
        game.Data.handbookManager.Clear();

        game.Tap("SettingDialog/headFrame").Tap("HeadSettingDialog/confirmBtn");

        Assert.Empty(game.Network.Sent<message_proto_change_head_req>());
    }

    [Fact]
    public void ANewNameCostsOneCardAndARefusedOneNothing()
    {
        using var game = InSettings().Tap("SettingDialog/changeNameBtn");
        var cards = game.Count(CURRENCY_ID.NameScroll);

        // Twelve wide letters are refused at once, with no question about the card. "<b>" gets as
        // far as that question and is refused after it, and only the third name is taken. Three
        // tries therefore cost one card.
        Rename(game, new string('W', 12));
        Assert.Equal("That name is too long.", game.TextOf("MessageDialog/msgText"));
        game.Tap("MessageDialog/confirmBtn");
        Rename(game, "<b>").Tap("ConfirmDialog/confirmBtn").Tap("MessageDialog/confirmBtn");
        Rename(game, "夜行者").Tap("ConfirmDialog/confirmBtn").Tap("MessageDialog/confirmBtn");
        Assert.Equal("夜行者", game.TextOf("SettingDialog/userName"));

        game.LogInAgain();
        Assert.StartsWith("夜行者", game.TextOf("ControlDialog/userName"));
        Assert.Equal(cards - 1, game.Count(CURRENCY_ID.NameScroll));
    }

    [Theory]
    [InlineData("WWWWWWWWWW")]
    [InlineData("鑫鑫鑫鑫鑫鑫鑫鑫鑫鑫")]
    public void TheWidestNameThatRenamingTakesFitsTheHudTheSettingsAndTheRoleCards(string name)
    {
        using var game = InSettings().Tap("SettingDialog/changeNameBtn");

        Rename(game, name).Tap("ConfirmDialog/confirmBtn").Tap("MessageDialog/confirmBtn").Tap("SettingDialog/closed");
        // The HUD's label holds more than the name, so only its beginning is compared.
        Assert.StartsWith(name, game.TextOf("ControlDialog/userName"));

        game.Tap("ControlDialog/headFrame").Tap("SettingDialog/changeRoleBtn").Tap("ConfirmDialog/confirmBtn").Wait(2);
        Assert.StartsWith(name, game.TextOf("SelectRoleDialog/rolename"));
    }

    [Fact]
    public void TheRenameDialogNamesTheRoleThatIsPlayedNow()
    {
        // Opening the rename dialog once for the first role gives it a name to show, which must be
        // replaced when a second role is played.
        using var game = InSettings().Tap("SettingDialog/changeNameBtn").Tap("ChangeNameDialog/cancelBtn");

        game.Tap("SettingDialog/changeRoleBtn").Tap("ConfirmDialog/confirmBtn").CreateHero().Open<ChangeNameDialog>();

        Assert.Equal(game.Hero.Name, game.TextOf("ChangeNameDialog/curName"));
    }

    [Fact]
    public void AGiftCodePaysOnce()
    {
        using var game = InSettings().Tap("SettingDialog/cdkeyBtn");
        var diamonds = game.Diamonds;

        Redeem(game, "nonsense").Tap("MessageDialog/confirmBtn");
        // The leading spaces alone fill the field's bound. If the text were cut before it is
        // trimmed, nothing of the code would be left.
        Redeem(game, $"{new string(' ', TextBounds.GiftCode)}corvath ");
        Assert.True(game.Shows<CommonAwardDialog>());
        Assert.False(game.Shows<CdkeyDialog>());

        // Capitals count as the same code, and the refusal holds after a new login, so the 300
        // diamonds come once.
        Redeem(game.LogInAgain().Open<CdkeyDialog>(), "CORVATH");
        Assert.Contains("already", game.TextOf("MessageDialog/msgText"));
        Assert.Equal(diamonds + 300, game.Diamonds);
    }

    private static Play InSettings() => Play.AsVeteran().Tap("ControlDialog/headFrame");

    private static Play Rename(Play game, string name) =>
        game.Type("ChangeNameDialog/inputName", name).Tap("ChangeNameDialog/confirmBtn");

    private static Play Redeem(Play game, string code) => game.Type("CdkeyDialog/inputName", code).Tap("CdkeyDialog/confirmBtn");
}
