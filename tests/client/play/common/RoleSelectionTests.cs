/*
 * Plays through creating, listing and choosing roles, from sign-in to entering the world.
 * WithRoles creates heroes one by one, returning to the selection after each through the
 * change-role question, and Roles and CanCreate read what the selection then offers. Two tests
 * drive the client by raising its data notifications directly, and one damages the save between
 * two games that share a folder.
 */
using Corvath.Harness;
using Dialog;
using Quillan.Drovi;
using Quillan.GameLogic;

namespace Corvath.Tests.Client.PlayThroughs;

public sealed class RoleSelectionTests
{
    [Fact]
    public void ANewAccountMustNameItsHero()
    {
        using var game = Play.FromStartScene().SignIn();

        game.Type("inputname", "").Tap("createbtn");
        Assert.Empty(game.Network.Sent<message_proto_login_main_req>());

        game.Type("inputname", "<b>").Tap("createbtn");
        Assert.True(game.Shows<MessageDialog>());
        Assert.True(game.Dialog<SelectRoleDialog>().showCharacter is { Owner.IsActiveInTree: true });

        // The refused "<b>" may have sent a request of its own, so the later count is compared
        // with this one and not with zero.
        var requests = game.Network.Sent<message_proto_login_main_req>().Count;
        // Thirty characters are cut to the bound in the field itself, and the cut name is still
        // refused without a request.
        game.Tap("MessageDialog/confirmBtn").Type("inputname", new string('字', 30)).Tap("createbtn");
        Assert.Equal(new string('字', TextBounds.Name), game.Dialog<SelectRoleDialog>().GetInputField("inputname").Text);
        Assert.True(game.Shows<MessageDialog>());
        Assert.Equal(requests, game.Network.Sent<message_proto_login_main_req>().Count);

        game.Tap("MessageDialog/confirmBtn").Type("inputname", "夜行者").CreateHero();
        Assert.True(game.Shows<ControlDialog>());
        Assert.Equal(JOB_TYPE.Duelist, game.Hero.Job);
        Assert.Equal(["夜行者 lv.1"], Roles(game.Restart().SignIn()));
    }

    [Fact]
    public void AnAccountHoldsThreeRolesAndEntersTheChosenOne()
    {
        using var game = WithRoles("Ash", "Birch", "Cedar");
        Assert.Equal(["Ash lv.1", "Birch lv.1", "Cedar lv.1"], Roles(game));
        Assert.False(CanCreate(game));

        game.Tap(game.All<SelectRoleItem>("SelectRoleDialog")[1]).EnterWorld();

        Assert.Equal(game.Data.login_user_infos.Values.Single(role => role.Name == "Birch").Uid, game.Hero.UID);
        // Inactive nodes are searched too, so figures that were merely hidden would fail the test.
        Assert.Empty(game.Dialog<SelectRoleDialog>().Owner.GetAllInTree<Character>(includeInactive: true));
    }

    [Fact]
    public void TheHeroesStayInViewBehindAQuestion()
    {
        using var game = WithRoles("Ash");

        game.Do(() => DroviManager.instance.confirmDialog!.SetData(ConfirmMessageType.ChangeRole));
        Assert.True(game.Shows<ConfirmDialog>());
        Assert.Single(game.All<Character>("SelectRoleDialog"), figure => figure.Owner.IsActiveInTree);
    }

    [Fact]
    public void AListThatArrivesAfterABreakReplacesTheOldOne()
    {
        using var game = WithRoles("Ash", "Birch", "Cedar");

        game.Do(() =>
        {
            // Clear empties the client's data as a break does. One role is then put in by hand and
            // announced, so any of the three old names still listed would be stale.
            Main.Instance.Clear();
            game.Data.login_user_infos[9] = new entity_feature { Uid = 9, Name = "Dale", Level = 4, JobType = JOB_TYPE.Duelist };
            Main.Instance.Notify(DataChangeType.login_query_user_info);
        }).Settle();

        Assert.Equal(["Dale lv.4"], Roles(game));
        Assert.True(CanCreate(game));
    }

    [Fact]
    public void TheLoginStartsOnceWhenTheLastTableHasLoaded()
    {
        const float tables = 33;
        using var game = Play.FromStartScene().SignIn().Open<LoginDialog>();
        // Requests sent during sign-in are dropped, so that what is counted below comes from the
        // loading alone.
        game.Network.Requests.Clear();

        // After 32 of 33 notices the bar stands at 32/33, about 0.97, and nothing may have been
        // sent. The 33rd notice starts the login. The count is a float, so the division below is
        // not an integer one.
        game.Do(() => Enumerable.Range(1, 32).ToList()
            .ForEach(_ => Main.Instance.Notify(DataChangeType.loadres_changed, tables)));
        Assert.Equal(32 / tables, game.Dialog<LoginDialog>().GetProgress("progress").FillAmount);
        Assert.Empty(game.Network.Requests);

        game.Do(() => Main.Instance.Notify(DataChangeType.loadres_changed, tables)).WaitUntil(game.Shows<SelectRoleDialog>);
        Assert.Single(game.Network.Sent<message_proto_query_userinfo_req>());
        Assert.False(game.Shows<LoginDialog>());
    }

    [Fact]
    public void WhatTheServerCouldNotReadOfItsSaveIsToldOverTheRolesBeforeOneIsChosen()
    {
        var folder = Directory.CreateTempSubdirectory();
        try
        {
            // The first game only serves to write a save with one hero, which is overwritten
            // before the second game opens the same folder.
            using (Play.FromStartScene(new PlayOptions { SaveFolder = folder.FullName }).SignIn().CreateHero())
                File.WriteAllText(Path.Combine(folder.FullName, "world.save"), "damaged");

            var options = new PlayOptions { SaveFolder = folder.FullName, ExpectedFaults = ["is damaged"] };
            using var game = Play.FromStartScene(options).SignIn();
            // The role is still listed although its world file was unreadable, and the message
            // names the file the damaged save was kept under.
            Assert.Single(Roles(game));
            Assert.True(game.Shows<MessageDialog>());
            Assert.Contains("world.save.damaged-1", game.Dialog<MessageDialog>().Text);
        }
        finally
        {
            // The second game is disposed at the end of the try block, so it has let go of the
            // folder before this deletes it.
            folder.Delete(recursive: true);
        }
    }

    /// <summary>Ends on the role selection.</summary>
    private static Play WithRoles(params string[] names)
    {
        var game = Play.FromStartScene().SignIn();
        foreach (var name in names)
        {
            // The first hero of an account is named straight away, while for later ones the form
            // has to be opened from the list.
            if (game.Shows("createrole"))
                game.Tap("createrole");

            game.Type("inputname", name).CreateHero();
            game.Do(() => DroviManager.instance.confirmDialog!.SetData(ConfirmMessageType.ChangeRole));
            game.Tap("ConfirmDialog/confirmBtn");
        }

        return game.Settle();
    }

    /// <summary>
    /// Cells without a role hide their name, so filtering on it leaves the real roles, each as
    /// "name lv.level".
    /// </summary>
    private static IEnumerable<string> Roles(Play game) => game.All<SelectRoleItem>("SelectRoleDialog")
        .Where(cell => cell.rolename.IsShow)
        .Select(cell => cell.rolename.Text);

    private static bool CanCreate(Play game) => game.IsEnabled("SelectRoleDialog/createrole");
}
