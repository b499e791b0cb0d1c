using System.Collections.Concurrent;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Corvath.Tests.LocalServer;

public sealed class SaveTests : IDisposable
{
    private readonly TestWorld _world = new(saves: true);

    private string Folder => _world.Options.SaveFolder!;

    private string SavePath => Path.Combine(Folder, "world.save");

    private string PreviousPath => SavePath + ".previous";

    public void Dispose() => _world.Dispose();

    [Fact]
    public void WhatWasAnsweredSurvivesARestartWhateverTheAccountIsCalled()
    {
        const string account = "../../escape/\0名";
        var before = _world.Play(account).Send(new message_proto_task_submit_req { TaskId = TaskCatalogue.WelcomeTaskId });
        before.Send(new message_proto_guide_id_rpt { GuideId = 1004 });
        var heardBefore = before.Send(MsgId.ProtoUserDataReq).Heard.ToList();

        _world.Restart();
        var after = _world.Play(account);

        Assert.Equal(heardBefore, after.Heard);
        Assert.Equal(1004, after.Last<message_proto_user_data_ack>().SetData.GuideId);
        Assert.Equal(2, after.Last<message_proto_item_package_notify>().Items.Count);
        Assert.Equal([SavePath, SavePath + ".previous"], Directory.GetFileSystemEntries(Folder).Order());
    }

    [Theory]
    [InlineData("emptied")]
    [InlineData("cut")]
    [InlineData("altered")]
    public void ADamagedSaveIsSetAsideAndTheOneBeforeItTakesOver(string damage)
    {
        var uid = _world.Play().Send(new message_proto_guide_id_rpt { GuideId = 1001 }).Uid;
        var text = File.ReadAllText(SavePath);
        var damaged = damage switch
        {
            "emptied" => "",
            "cut" => text[..(text.Length / 2)],
            _ => text.Replace("newcomer", "newcomet"),
        };
        File.WriteAllText(SavePath, damaged);

        _world.Restart();

        Assert.Equal(uid, _world.Play().Uid);
        Assert.Equal(damaged, File.ReadAllText(SavePath + ".damaged-1"));
    }

    [Theory]
    [InlineData("a record in another shape")]
    [InlineData("a record that is not UTF-8")]
    [InlineData("an emptied record")]
    public void ARecordThatCannotBeUsedIsLeftOutAndTheRestIsKept(string damage)
    {
        var uid = _world.Play().Send(new message_proto_guide_id_rpt { GuideId = 1001 }).Uid;
        var body = Body();
        var damaged = damage switch
        {
            "a record in another shape" => Utf8(body.Replace("\"Week\":\"2027-03-08\"}", "\"Week\":[\"2027-03-08\"]}")),
            "a record that is not UTF-8" => NotUtf8(body.Replace("2027-03-08", Broken)),
            _ => Utf8(body.Replace("{\"ByMap\":{}}", "null")),
        };
        File.WriteAllBytes(SavePath, Sealed(damaged));

        _world.Restart();
        _world.Restart();

        var player = _world.Play();
        Assert.Equal(uid, player.Uid);
        Assert.Equal(1001, player.Last<message_proto_user_data_ack>().SetData.GuideId);
        Assert.Equal(Sealed(damaged), File.ReadAllBytes(SavePath + ".damaged-1"));

        // The save before, which the repair took from, as well; and the second start reads the repair whole.
        Assert.Equal(["world.save.damaged-1", "world.save.previous.damaged-1"], SetAsideFiles());
    }

    /// <summary>
    /// A copy set aside that is damaged while the world runs, before the file that it keeps is replaced, is made again first:
    /// the save before, which the repair took from, stays until the save after the repair, and then has a whole copy.
    /// </summary>
    [Fact]
    public void ACopyDamagedWhileTheWorldRunsIsMadeAgainBeforeItsFileIsReplaced()
    {
        _world.Play().Send(new message_proto_guide_id_rpt { GuideId = 1001 });
        File.WriteAllBytes(SavePath, Sealed(Utf8(Body().Replace("{\"ByMap\":{}}", "null"))));
        var before = File.ReadAllBytes(PreviousPath);
        _world.Restart();
        var copy = SavePath + ".previous.damaged-1";
        Assert.Equal(before, File.ReadAllBytes(copy));

        File.WriteAllBytes(copy, before[..100]);
        _world.Play().Send(new message_proto_guide_id_rpt { GuideId = 1002 });

        Assert.Contains(Directory.GetFiles(Folder, "*.damaged-*"), name => File.ReadAllBytes(name).SequenceEqual(before));
    }

    [Theory]
    [InlineData("world/Corvath.LocalServer.Feature")]
    [InlineData("world/Corvath.LocalServer.Nothing")]
    [InlineData("world/System.String")]
    public void ARecordOfATypeThatNoRecordCanBeIsKeptAsItIs(string key)
    {
        var uid = _world.Play().Uid;
        var body = Body().Replace("{\n", $"{{\n  \"{key}\": {{\"a\": 1}},\n");
        File.WriteAllBytes(SavePath, Sealed(Utf8(body)));

        _world.Restart();

        Assert.Equal(uid, _world.Play().Send(new message_proto_guide_id_rpt { GuideId = 1002 }).Uid);
        Assert.Contains($"\"{key}\": {{\"a\": 1}}", File.ReadAllText(SavePath));
        Assert.Empty(Directory.GetFiles(Folder, "*damaged*"));
    }

    /// <summary>Damage to what signing in needs, in the save alone or in the one before it too.</summary>
    public static TheoryData<string, string, bool> VitalDamage => new()
    {
        // The register of accounts, as something else than an object, with a member of another type, without its
        // accounts, as text that is not UTF-8, and not there at all. Where no file holds it, its account's next sign-in
        // takes the hero back.
        { "\"world/Corvath.LocalServer.Accounts\": {", "\"x\": {", false },
        { "\"world/Corvath.LocalServer.Accounts\": {", "\"x\": {", true },
        { "\"world/Corvath.LocalServer.Accounts\": {", "\"world/Corvath.LocalServer.Accounts\": 5, \"x\": {", false },
        { "\"world/Corvath.LocalServer.Accounts\": {", "\"world/Corvath.LocalServer.Accounts\": 5, \"x\": {", true },
        { "\"Language\":2", "\"Language\":\"two\"", false },
        { "{\"ByName\":{", "{\"ByName\":null,\"x\":{", false },
        { "\"PasswordHash\":\"\"", $"\"PasswordHash\":\"{Broken}\"", false },
        { "\"PasswordHash\":\"\"", $"\"PasswordHash\":\"{Broken}\"", true },

        // The hero's profile and record.
        { "\"role/10000001/user_base_data\": \"", "\"role/10000001/user_base_data\": \"!", false },
        { "\"role/10000001/user_base_data\": \"", "\"role/10000001/user_base_data\": \"!", true },
        { "\"role/10000001/user_binary_data\": \"", "\"role/10000001/user_binary_data\": 5, \"x\": \"", false },
        { "\"role/10000001/user_binary_data\": \"", "\"role/10000001/user_binary_data\": \"\", \"x\": \"", false },
        { "\"role/10000001/user_binary_data\": \"", "\"role/10000001/user_binary_data\": \"\", \"x\": \"", true },

        // The hero twice in each file, the first time as something else than a hero, or as one without a bag or gear.
        { OwnHero, $"\"role/10000001/user_binary_data\": {{}}, {OwnHero}", true },
        { OwnHero, $"\"role/10000001/user_binary_data\": \"\", {OwnHero}", true },
    };

    [Theory]
    [MemberData(nameof(VitalDamage))]
    public void WhatSignInNeedsIsTakenFromTheSaveBeforeAndLeftOutOnlyWhereNoFileHoldsIt(
        string record, string changed, bool alsoBefore)
    {
        var uid = _world.Play().Uid;
        var before = File.ReadAllBytes(PreviousPath);
        var damaged = Damage(SavePath, record, changed);
        var damagedBefore = alsoBefore ? Damage(PreviousPath, record, changed) : before;

        _world.Restart();

        var client = _world.Connect().SignIn("newcomer");
        var kept = !alsoBefore || !record.Contains("role/") || changed.EndsWith(", " + record, StringComparison.Ordinal);
        Assert.Equal(kept ? [uid] : [], client.Roles().Select(role => role.Uid));

        // A hero made in place of one that is lost takes none of its records.
        Assert.Equal(kept, client.EnterFirstRole().Uid == uid);
        Assert.Equal(damaged, File.ReadAllBytes(SavePath + ".damaged-1"));
        Assert.Equal(damagedBefore, File.ReadAllBytes(PreviousPath + ".damaged-1"));
    }

    /// <summary>
    /// The register holds an account without the salt or the hash of its password, in the save or in both files: its owner
    /// signs in with the password and plays the role, and nobody signs in without it. The same where the repair was stopped.
    /// </summary>
    [Theory]
    [InlineData("\"Salt\":\"", false, "")]
    [InlineData("\"Salt\":\"", true, "")]
    [InlineData("\"PasswordHash\":\"", false, "")]
    [InlineData("\"PasswordHash\":\"", true, "")]
    [InlineData("\"Salt\":\"", false, "a kill")]
    [InlineData("\"PasswordHash\":\"", false, "a bad byte")]
    public void AnAccountThatLostItsPasswordKeepsItsRolesForItsOwner(string member, bool alsoBefore, string stop)
    {
        var uid = _world.Connect().SignIn("newcomer", "secret").EnterFirstRole().Uid;
        foreach (var path in alsoBefore ? new[] { SavePath, PreviousPath } : [SavePath])
            Damage(path, member, member[..^1] + "null,\"x\":\"");

        if (stop != "")
            SaveDamage.StartStopped(_world.Options, stop, 3);
        _world.Restart();

        var client = _world.Connect().SignIn("newcomer", "secret");
        Assert.Equal([uid], client.Roles().Select(role => role.Uid));
        Assert.Equal(uid, client.EnterFirstRole().Uid);
        var withoutPassword = _world.Connect().Register("newcomer")
            .Send(new message_proto_login_req { Account = "newcomer", LanguageType = (uint)LANG_TYPE.English });
        Assert.Equal(ERROR.AccountPasswordInvalid, withoutPassword.Error);
    }

    /// <summary>
    /// A fault in the save, and another in the save before, each in a record that the other file holds whole. The second
    /// account's guide step was the last thing saved, which the save before lacks.
    /// </summary>
    public static TheoryData<string, string, string, string, int> TwoFaults => new()
    {
        // Only what the save cannot give is taken from the save before: the other account keeps its progress.
        { OwnHero, Unreadable(OwnHero), "", "", 1002 },
        { OwnHero, Emptied(OwnHero), OtherHero, Unreadable(OtherHero), 1002 },
        { OwnProfile, Unreadable(OwnProfile), OwnHero, Emptied(OwnHero), 1002 },
        { OwnProfile, Lost(OwnProfile), "", "", 1002 },
        { Register, Unreadable(Register), OtherProfile, Unreadable(OtherProfile), 1002 },
        { Register, Lost(Register), OwnHero, Emptied(OwnHero), 1002 },
        { "\"Week\":\"2027-03-08\"}", "\"Week\":[\"2027-03-08\"]}", OwnHero, Unreadable(OwnHero), 1002 },

        // Neither file alone holds both heroes.
        { OtherHero, Emptied(OtherHero), OwnHero, Emptied(OwnHero), 0 },
        { OtherHero, Unreadable(OtherHero), OwnProfile, Unreadable(OwnProfile), 0 },
    };

    [Theory]
    [MemberData(nameof(TwoFaults))]
    public void EachRecordThatTheSaveCannotGiveIsTakenFromTheSaveBeforeAndNoOtherIs(
        string record, string changed, string recordBefore, string changedBefore, int otherGuide)
    {
        var (own, other) = TwoAccounts();
        var damaged = Damage(SavePath, record, changed);
        var damagedBefore = recordBefore == ""
            ? File.ReadAllBytes(PreviousPath)
            : Damage(PreviousPath, recordBefore, changedBefore);

        _world.Restart();

        AssertPlays("newcomer", own, 0);
        AssertPlays("other", other, otherGuide);
        Assert.Equal(damaged, File.ReadAllBytes(SavePath + ".damaged-1"));
        Assert.Equal(damagedBefore, File.ReadAllBytes(PreviousPath + ".damaged-1"));
    }

    /// <summary>
    /// Each way of <see cref="Spoil"/> in each record that a role rests on, with the save before whole, damaged in another
    /// role, or all that is left beside a save damaged whole, which the same damage to the other role leaves with one hero;
    /// and then with the save before damaged in the other half of the role, which only the two files together hold whole.
    /// </summary>
    public static TheoryData<string, string, string> DamagedRecords
    {
        get
        {
            var rows = new TheoryData<string, string, string>();
            foreach (var damage in Damages)
            {
                foreach (var record in new[] { Register, OwnProfile, OwnHero, Serials, OwnTasks })
                {
                    foreach (var before in new[] { "", OtherHero, "cut" })
                        rows.Add(record, damage, before);
                }
                rows.Add(OwnProfile, damage, OwnHero);
                rows.Add(OwnHero, damage, OwnProfile);
            }
            foreach (var before in new[] { "", OtherHero, "cut" })
            {
                rows.Add(OwnProfile, "another role's", before);
                rows.Add(OwnHero, "another role's", before);
            }
            return rows;
        }
    }

    [Theory]
    [MemberData(nameof(DamagedRecords))]
    public void ARoleThatTheTwoFilesHoldWholeIsListedAndPlayedWhateverTheDamage(string record, string damage, string before)
    {
        var own = _world.Play().Send(new message_proto_guide_id_rpt { GuideId = 1001 }).Uid;
        var other = _world.Play("other").Send(new message_proto_guide_id_rpt { GuideId = 1002 }).Uid;
        if (before == "cut")
        {
            File.WriteAllText(SavePath, "cut");
            Spoil(PreviousPath, record.Replace("10000001", "10000002"), damage);
        }
        else
        {
            Spoil(SavePath, record, damage);
            if (before != "")
                Spoil(PreviousPath, before, "another type");
        }

        _world.Restart();
        AssertPlays("newcomer", own, 1001);
        if (before != "cut")
            AssertPlays("other", other, 1002);

        // The repair is read whole, and playing has replaced the save before with it.
        _world.Restart();
        AssertPlays("newcomer", own, 1001);
    }

    /// <summary>The save before still names the account as it was called, and the save lost the profile or the hero.</summary>
    [Theory]
    [InlineData(OwnProfile, "another type")]
    [InlineData(OwnProfile, "missing")]
    [InlineData(OwnHero, "empty")]
    [InlineData(OwnHero, "missing")]
    public void AHeroWhoseAccountMovedToAnotherNameStaysUnderTheNewName(string record, string damage)
    {
        var uid = _world.Play().Uid;
        _world.Play().Ask<message_proto_bind_account_ack>(new message_proto_bind_account_req { Account = "moved" });
        Spoil(SavePath, record, damage);

        _world.Restart();
        Assert.Empty(_world.Connect().SignIn("newcomer").Roles());
        AssertPlays("moved", uid, 0);

        _world.Restart();
        AssertPlays("moved", uid, 0);
    }

    /// <summary>
    /// A text in which its type finds none of its members, or none at all where the save before holds one, would read as a
    /// new record, and give a reward again.
    /// </summary>
    [Theory]
    [InlineData("empty")]
    [InlineData("a key twice")]
    [InlineData("missing")]
    [InlineData("missing", "a key not UTF-8")]
    public void ARecordThatHoldsNoneOfItsMembersOrIsMissingIsTakenFromTheSaveBefore(string damage, string before = "")
    {
        var welcome = new message_proto_task_submit_req { TaskId = TaskCatalogue.WelcomeTaskId };
        Assert.Equal(ERROR.Success, _world.Play().Send(welcome).Error);
        _world.Play("other");
        Spoil(SavePath, OwnTasks, damage);

        // The save before with a record that cannot be read ahead of the one that the save lost.
        if (before != "")
            Spoil(PreviousPath, Register, before);

        _world.Restart();

        Assert.Equal(ERROR.TaskInvalid, _world.Play().Send(welcome).Error);
        Assert.Contains("world.save.damaged-1", SetAsideFiles());
    }

    /// <summary>
    /// A record there twice, one copy of it a text that is not UTF-8: the other copy is whole, and newer than the save
    /// before's, which holds the hero at an earlier guide step.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARecordThereTwiceKeepsItsWholeCopyWhereTheOtherIsNotUtf8(bool brokenFirst)
    {
        var uid = _world.Play().Send(new message_proto_guide_id_rpt { GuideId = 1001 }).Uid;
        var whole = OwnHero[..^1] + ValueOf([.. Body().Split('\n')], OwnHero);
        var broken = $"{OwnHero}{Broken}\"";
        Damage(SavePath, whole, brokenFirst ? $"{broken}, {whole}" : $"{whole}, {broken}");

        _world.Restart();
        AssertPlays("newcomer", uid, 1001);

        _world.Restart();
        AssertPlays("newcomer", uid, 1001);
    }

    /// <summary>
    /// The save holds the role only in records that cannot be used, and has lost its task log besides: what it left out
    /// shows that it held the role, so the save before gives the log with the rest.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("a kill", 2)]
    [InlineData("a kill", 6)]
    [InlineData("a full disk", 5)]
    public void ARecordLostFromARoleWhoseOtherRecordsAreAllLeftOutIsTakenFromTheSaveBefore(string stop, int step)
    {
        var welcome = new message_proto_task_submit_req { TaskId = TaskCatalogue.WelcomeTaskId };
        var uid = _world.Play().Send(welcome).Uid;
        _world.Play("other");
        var records = Body().Split('\n').Select(line => line.Trim())
            .Where(line => line.StartsWith("\"role/10000001/", StringComparison.Ordinal))
            .Select(line => line[..(line.IndexOf("\": ", StringComparison.Ordinal) + 4)])
            .ToList();
        foreach (var record in records)
            Spoil(SavePath, record, record == OwnTasks ? "missing" : "another type");

        // The repair may be stopped, and the next start makes it.
        if (stop != "")
            SaveDamage.StartStopped(_world.Options, stop, step);
        _world.Restart();

        AssertPlays("newcomer", uid, 0);
        Assert.Equal(ERROR.TaskInvalid, _world.Play().Send(welcome).Error);
    }

    /// <summary>
    /// A record of a role under the key of another role, of one that the world never made, or of none, as a number written
    /// otherwise: each role plays with records that were its own. The other account's guide step is in its hero of the save.
    /// </summary>
    [Theory]
    [InlineData(OwnProfile, "00000001", 1002)]
    [InlineData(OwnHero, "00000001", 1002)]
    [InlineData(OwnProfile, " 10000001", 1002)]
    [InlineData(OwnProfile, "+10000001", 1002)]
    [InlineData(OwnProfile, "10000003", 1002)]
    [InlineData(OwnHero, "10000003", 1002)]
    [InlineData(OwnProfile, "10000002", 1002)]
    [InlineData(OwnHero, "10000002", 1002)]
    [InlineData(OtherProfile, "10000001", 1002)]
    [InlineData(OtherHero, "10000001", 0)]
    public void ARecordUnderAnotherRolesKeyHidesNeitherRole(string record, string uidInKey, int otherGuide)
    {
        var (own, other) = TwoAccounts();
        var uid = record.Contains("10000001") ? "10000001" : "10000002";
        Damage(SavePath, record, record.Replace($"role/{uid}/", $"role/{uidInKey}/"));

        _world.Restart();
        AssertPlays("newcomer", own, 0);
        AssertPlays("other", other, otherGuide);

        _world.Restart();
        AssertPlays("newcomer", own, 0);
        AssertPlays("other", other, otherGuide);
    }

    /// <summary>
    /// The save is cut, and the save before holds the other role's hero under the first role's key too, after the first
    /// role's own; with its register whole, or lost, where each whole role is listed again and says so.
    /// </summary>
    /// <summary>
    /// The save holds the role's hero twice, the other role's first, and has lost the role's profile, which the save before
    /// gives: the role plays the save's own hero, not the older one.
    /// </summary>
    [Fact]
    public void AHeroThereTwiceKeepsItsOwnCopyThoughTheProfileIsLostToo()
    {
        var (own, _) = TwoAccounts();
        _world.Play().Send(new message_proto_guide_id_rpt { GuideId = 1004 });
        var lines = Body(SavePath).Split('\n').ToList();
        var head = "  " + OwnHero[..^1];
        Damage(SavePath, head, head + ValueOf(lines, OtherHero) + ",\n" + head);
        Spoil(SavePath, OwnProfile, "another type");

        _world.Restart();

        AssertPlays("newcomer", own, 1004);
    }

    /// <summary>
    /// The save holds the other role's profile twice, the first role's first, and has lost that role's hero, which no file
    /// gives: though it cannot be played, the repair keeps its own profile, the one whole copy of it, and not the first's.
    /// The same holds where the repair was stopped, or a byte went wrong in what it wrote.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("a kill")]
    [InlineData("a full disk")]
    [InlineData("a bad byte")]
    public void AProfileThereTwiceKeepsItsOwnCopyThoughNoFileHoldsItsHero(string stop)
    {
        var (own, _) = TwoAccounts();
        var lines = Body(SavePath).Split('\n').ToList();
        var kept = ValueOf(lines, OtherProfile);
        var head = "  " + OtherProfile[..^1];
        Damage(SavePath, head, head + ValueOf(lines, OwnProfile) + ",\n" + head);
        Spoil(SavePath, OtherHero, "empty");
        File.WriteAllText(PreviousPath, "cut");

        // The repair may be stopped, and the next start makes it.
        if (stop != "")
            SaveDamage.StartStopped(_world.Options, stop, 3);
        _world.Restart();

        AssertPlays("newcomer", own, 0);
        Assert.Equal(kept, ValueOf([.. Body().Split('\n')], OtherProfile));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHeroThereTwiceKeepsTheCopyThatLetsItsRoleBePlayedThoughTheRegisterIsLost(bool registerLost)
    {
        var (own, _) = TwoAccounts();
        File.WriteAllText(SavePath, "cut");
        Damage(PreviousPath, OtherHero, OwnHero);
        if (registerLost)
            Damage(PreviousPath, Register, Unreadable(Register));

        _world.Restart();

        AssertPlays("newcomer", own, 0);
        Assert.Empty(_world.Connect().SignIn("other").Roles());
    }

    /// <summary>
    /// The save holds the other role's profile as the first role's, or its hero without a bag, and neither file holds the
    /// other half of the role whole: though it cannot be played, the repair keeps the half that the save before held whole.
    /// </summary>
    [Theory]
    [InlineData(OtherProfile, "another role's", OtherHero)]
    [InlineData(OtherHero, "empty", OtherProfile)]
    public void ARoleThatNoFileCanPlayKeepsWhatTheSaveBeforeHeldWholeOfIt(string record, string damage, string lost)
    {
        TwoAccounts();
        var kept = ValueOf([.. Body(PreviousPath).Split('\n')], record);
        Spoil(SavePath, record, damage);
        Spoil(SavePath, lost, "another type");
        Spoil(PreviousPath, lost, "another type");

        _world.Restart();

        Assert.Empty(_world.Connect().SignIn("other").Roles());
        Assert.Equal(kept, ValueOf([.. Body().Split('\n')], record));
    }

    /// <summary>
    /// The register lists a role under a damaged name of its account, or under another account, or has its numbering
    /// lowered, in the save or in both files, while the roles' own records are whole: each role stays its own account's, and
    /// a new role takes none of their numbers.
    /// </summary>
    [Theory]
    [InlineData("\"newcomer\":{", "\"newcomeR\":{", false)]
    [InlineData("\"newcomer\":{", "\"newcomeR\":{", true)]
    [InlineData("\"Roles\":[10000001]", "\"Roles\":[10000002]", true)]
    [InlineData("\"LastRoleUid\":10000002", "\"LastRoleUid\":10000001", true)]
    public void ARegisterThatNamesARoleWronglyHidesItFromNoAccount(string record, string changed, bool alsoBefore)
    {
        var (own, other) = TwoAccounts();
        Damage(SavePath, record, changed);
        if (alsoBefore)
            Damage(PreviousPath, record, changed);

        _world.Restart();
        AssertPlays("newcomer", own, 0);
        AssertPlays("other", other, 1002);
        Assert.DoesNotContain(_world.Play("third").Uid, new[] { own, other });

        _world.Restart();
        AssertPlays("newcomer", own, 0);
        AssertPlays("other", other, 1002);
    }

    /// <summary>
    /// A folder stands where the copy of a file set aside, or that copy's draft, would go: the copy goes under the next
    /// name, and the repair and every save after it are written.
    /// </summary>
    [Theory]
    [InlineData("world.save.damaged-1", false)]
    [InlineData("world.save.damaged-1.new", false)]
    [InlineData("world.save.previous.damaged-1.new", false)]
    [InlineData("world.save.damaged-1.new", true)]
    public void ACopysNameThatIsTakenAlreadyStopsNeitherTheRepairNorTheSavesAfterIt(string taken, bool cut)
    {
        var (own, other) = TwoAccounts();
        var damaged = cut ? File.ReadAllBytes(PreviousPath)[..100] : Damage(SavePath, OwnHero, Emptied(OwnHero));
        File.WriteAllBytes(SavePath, damaged);
        Directory.CreateDirectory(Path.Combine(Folder, taken));

        _world.Restart();
        AssertPlays("newcomer", own, 0);
        Assert.Equal(ERROR.Success, _world.Play("other").Send(new message_proto_guide_id_rpt { GuideId = 1003 }).Error);
        Assert.Equal(damaged, File.ReadAllBytes(SavePath + ".damaged-" + (taken.StartsWith("world.save.damaged") ? 2 : 1)));

        _world.Restart();
        AssertPlays("other", other, 1003);
    }

    /// <summary>
    /// A kill between the writing of a copy and its naming leaves the copy's draft, which may be all that is left of the file
    /// as it was then: a repair of the same file damaged again since takes from it what it lacks, keeps it, and sets its own
    /// copy aside under another name.
    /// </summary>
    [Fact]
    public void ACopysDraftThatAKillLeftOutlastsTheNextRepair()
    {
        var (own, other) = TwoAccounts();
        var left = Damage(SavePath, OwnHero, Emptied(OwnHero));
        var leftDraft = SavePath + ".damaged-1.new";
        File.WriteAllBytes(leftDraft, left);
        var damaged = File.ReadAllBytes(PreviousPath)[..100];
        File.WriteAllBytes(SavePath, damaged);

        _world.Restart();
        AssertPlays("other", other, 1002);
        Assert.Equal(left, File.ReadAllBytes(leftDraft));
        Assert.Equal(damaged, File.ReadAllBytes(SavePath + ".damaged-2"));
        AssertPlays("newcomer", own, 0);
    }

    [Fact]
    public void ARoleThatTheSaveNoLongerListsIsNotTakenBackFromTheSaveBefore()
    {
        var own = _world.Play().Uid;
        _world.Play("other").Ask<message_proto_delete_account_ack>(new message_proto_delete_account_req());
        Damage(SavePath, OwnHero, Emptied(OwnHero));

        _world.Restart();

        AssertPlays("newcomer", own, 0);
        Assert.Empty(_world.Connect().SignIn("other").Roles());
    }

    /// <summary>
    /// A repair stopped before one of its changes on disk by a kill, or by a full disk and then a kill; with the save before
    /// whole, or holding the hero while it lost the profile, so that the repair takes from each file half the role.
    /// </summary>
    public static TheoryData<string, int, bool> StoppedRepairs
    {
        get
        {
            var repairs = new TheoryData<string, int, bool>();
            foreach (var halves in new[] { false, true })
            {
                foreach (var stop in new[] { "a kill", "a full disk", "a bad byte" })
                {
                    for (var step = 1; step <= 6; step++)
                        repairs.Add(stop, step, halves);
                }
            }
            return repairs;
        }
    }

    [Theory]
    [MemberData(nameof(StoppedRepairs))]
    public void ARepairStoppedAtAnyStepLosesNothingAndTheNextStartMakesIt(string stop, int step, bool halves)
    {
        var (own, other) = TwoAccounts();
        Damage(SavePath, OwnHero, Emptied(OwnHero));
        if (halves)
            Damage(PreviousPath, OwnProfile, Unreadable(OwnProfile));
        var held = Directory.GetFiles(Folder).Select(File.ReadAllBytes).ToList();

        Assert.True(SaveDamage.StartStopped(_world.Options, stop, step) >= step);

        // A copy's name only ever holds a whole copy.
        var copies = Directory.GetFiles(Folder, "*.damaged-*").Where(name => !name.EndsWith(".new"));
        Assert.All(copies, copy => Assert.Contains(held, bytes => bytes.SequenceEqual(File.ReadAllBytes(copy))));

        _world.Restart();
        AssertPlays("newcomer", own, 0);
        AssertPlays("other", other, 1002);

        // Nothing that either file held is lost, though both have been replaced by now, and the repair is read whole.
        var kept = Directory.GetFiles(Folder).Select(File.ReadAllBytes).ToList();
        Assert.All(held, bytes => Assert.Contains(kept, file => file.SequenceEqual(bytes)));
        _world.Restart();
        Assert.Equal(kept.Count, Directory.GetFiles(Folder).Length);
    }

    /// <summary>
    /// Damage of every kind to the save, the save before or both, at random, with the repair stopped at a random change on
    /// disk or not. Every file stays on disk as it was, and every role whose profile and hero some file that reads holds
    /// whole is listed and played, with a hero that one of those files held.
    /// </summary>
    [Fact]
    public void WhateverTheDamageAndWhereverTheRepairStopsNoHeroIsLost()
    {
        var roles = ThreeAccounts();
        var original = new[] { SavePath, PreviousPath }.ToDictionary(path => path, File.ReadAllBytes);
        var failures = new List<string>();
        foreach (var seed in Enumerable.Range(1, RandomDamageSeeds))
        {
            var damage = new SaveDamage(new Random(seed), original);
            var folder = Path.Combine(Folder, $"seed-{seed}");
            try
            {
                var faults = damage.Check(folder, roles, _world.Options);
                failures.AddRange(faults.Select(fault => $"seed {seed}: {damage}: {fault}"));
            }
            catch (Exception error)
            {
                failures.Add($"seed {seed}: {damage}: {error}");
            }
            Directory.Delete(folder, recursive: true);
        }
        Assert.True(failures.Count == 0, string.Join('\n', failures));
    }

    [Theory]
    [InlineData("\"ByName\":{\"newcomer\":", "\"ByName\":{\"stray\":{\"Roles\":[10000001]},\"newcomer\":")]
    [InlineData("\"ByName\":{\"newcomer\":", "\"ByName\":{\"stray\":null,\"newcomer\":")]
    [InlineData("\"Roles\":[10000001]", "\"Roles\":[10000001,10000001]")]
    [InlineData("\"Roles\":[10000001]", "\"Roles\":[10000001,10000002]")]
    public void AListingThatIsNotTheRoleOfItsAccountNeverTakesTheRoleFromItsOwner(string record, string changed)
    {
        var uid = _world.Play().Uid;
        var damaged = Damage(SavePath, record, changed);
        Damage(PreviousPath, record, changed);

        _world.Restart();

        Assert.Empty(_world.Connect().SignIn("stray").Roles());
        var client = _world.Connect().SignIn("newcomer");
        Assert.Equal([uid], client.Roles().Select(role => role.Uid));
        Assert.Equal(uid, client.EnterFirstRole().Uid);
        Assert.Equal(damaged, File.ReadAllBytes(SavePath + ".damaged-1"));
    }

    [Fact]
    public void AHeroWhoseRegisterIsLostEverywhereGoesToTheFirstSignInOfItsOwnAccountAndStaysThere()
    {
        var uid = _world.Play().Uid;
        foreach (var path in new[] { SavePath, PreviousPath })
            Damage(path, "\"world/Corvath.LocalServer.Accounts\": {", "\"x\": {");

        _world.Restart();
        Assert.Empty(_world.Connect().SignIn("stray").Roles());
        Assert.Equal([uid], _world.Connect().SignIn("newcomer").Roles().Select(role => role.Uid));

        _world.Restart();
        Assert.Empty(_world.Connect().SignIn("stray").Roles());
        var client = _world.Connect().SignIn("newcomer");
        Assert.Equal([uid], client.Roles().Select(role => role.Uid));
        Assert.Equal(uid, client.EnterFirstRole().Uid);
    }

    /// <summary>Lost in the save alone, the numbering is taken from the save before, which gave fewer numbers.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ANumberingLostWithTheSaveGoesOnAboveEveryNumberThatItGave(bool alsoBefore)
    {
        var player = _world.Play().Arrange(hero => hero.Mail.Deliver(MAIL_DEFINE.Compensate, Award.Gold(1)));
        var given = Given(player.Last<message_proto_add_mail_ack>().Mail);
        foreach (var path in alsoBefore ? new[] { SavePath, PreviousPath } : [SavePath])
            Damage(path, "{\"LastUid\":", "{\"LastUid\":\"\",\"x\":");

        _world.Restart();

        player = _world.Play().Arrange(hero => hero.Mail.Deliver(MAIL_DEFINE.Compensate, Award.Gold(1)));
        Assert.All(Given(player.Last<message_proto_add_mail_ack>().Mail), uid => Assert.True(uid > given.Max()));

        static ulong[] Given(mail_base mail) => [mail.Mailid, mail.ItemUid];
    }

    /// <summary>
    /// The buyer's note of a sale names the goods and the seller's payment, which may both be gone from the save since: the
    /// goods went to the wallet, and the seller took the payment and deleted it.
    /// </summary>
    [Fact]
    public void ANumberingLostEverywhereGoesOnAboveTheSalesThatABuyerNotes()
    {
        const int diamond = (int)CURRENCY_ID.Diamond;
        var seller = _world.PlayVeteran();
        var listing = seller.Ask<message_proto_market_sell_ack>(
            new message_proto_market_sell_req { ItemId = diamond, Count = 5, Price = 1_000 }).MkItem;
        var buyer = _world.Play("buyer").Arrange(player =>
        {
            player.Hero.Level = Veteran.Level;
            player.Wallet.Set(CURRENCY_ID.Gold, 10_000);
        });
        var bought = buyer.Send(new message_proto_market_buy_req { ItemUid = listing.Item.Uid, BuyCount = 1 });
        Assert.Equal(ERROR.Success, bought.Error);
        var payment = TakeAndDeleteTheLastMail(seller);
        buyer.Send(new message_proto_guide_id_rpt { GuideId = 1001 });

        var numbered = NumberingOnceLostEverywhere();
        Assert.True(numbered >= payment, $"the numbering stands at {numbered}, below the payment {payment}");
    }

    /// <summary>
    /// A null in a list of the market's listings reads, and would throw out of each role's ticks and of every request to the
    /// market, as out of the start of play. Such a record is damaged, and the market is taken as the save before and the
    /// roles' shelves hold it.
    /// </summary>
    [Fact]
    public void AnEmptyEntryInTheListingsIsDamageAndLosesNoListing()
    {
        var seller = _world.PlayVeteran();
        seller.Send(new message_proto_market_sell_req { ItemId = (int)CURRENCY_ID.Diamond, Count = 10, Price = 1_000 });
        var listed = ListedCounts(seller).ToList();
        Damage(SavePath, "{\"All\":[", "{\"All\":[null,");

        _world.Restart();

        seller = _world.PlayVeteran();
        Assert.Equal(ERROR.Success, seller.Error);
        Assert.Equal(listed, ListedCounts(seller));
    }

    /// <summary>The save before was written before the code was redeemed, while the gift is with the save's hero.</summary>
    [Theory]
    [InlineData("\"Codes\":[\"WELCOME\"]", "\"Codes\":5")]
    [InlineData(RedeemedCodes, "\"x\": {")]
    public void AGiftCodeRedeemedSinceTheSaveBeforeIsNotRedeemedAgainWhereItsRecordIsDamaged(string record, string changed)
    {
        var gift = new message_proto_cdkey_exchange_req { Cdkey = "WELCOME" };
        var player = _world.Play();
        player.Ask<message_proto_cdkey_exchange_ack>(gift);
        var gold = player.Count(CURRENCY_ID.Gold);
        Damage(SavePath, record, changed);

        _world.Restart();

        player = _world.Play();
        Assert.Equal(gold, player.Count(CURRENCY_ID.Gold));
        Assert.Equal(ERROR.CdkeyTypeUsed, player.Send(gift).Error);
        Assert.Equal(gold, player.Count(CURRENCY_ID.Gold));
    }

    /// <summary>A mail taken and deleted since is named by its role's note of taken mails alone.</summary>
    [Fact]
    public void ANumberingLostEverywhereGoesOnAboveTheMailsTakenAndDeleted()
    {
        var role = _world.PlayVeteran();
        role.Arrange(player => player.Mail.Deliver(MAIL_DEFINE.Compensate, Award.Gold(500)));
        var mail = TakeAndDeleteTheLastMail(role);
        // Two saves more, so that the save before no longer holds the mail either.
        foreach (var text in new[] { "one", "two" })
            role.Send(new message_proto_client_setting_rpt { SetData = new() { ComsumeData = text } });

        var numbered = NumberingOnceLostEverywhere();
        Assert.True(numbered >= mail, $"the numbering stands at {numbered}, below the mail {mail}");
    }

    private static ulong TakeAndDeleteTheLastMail(WireClient role)
    {
        var mail = role.Read(player => player.Mail.Mails[^1].Mailid);
        Assert.Equal(ERROR.Success, role.Send(new message_proto_mail_recv_req { Mailid = mail }).Error);
        Assert.Equal(ERROR.Success, role.Send(new message_proto_mail_del_req { Mailids = { mail } }).Error);
        return mail;
    }

    /// <summary>The numbering that a start raises again where the save and the save before have both lost it.</summary>
    private ulong NumberingOnceLostEverywhere()
    {
        foreach (var path in new[] { SavePath, PreviousPath })
            Damage(path, "{\"LastUid\":", "{\"LastUid\":\"\",\"x\":");

        _world.Restart();

        // The repair is written at the start, before a login gives out numbers of its own.
        return ulong.Parse(Body().Split("{\"LastUid\":")[1].Split('}')[0], CultureInfo.InvariantCulture);
    }

    [Theory]
    [InlineData("world.save", "a folder")]
    [InlineData("world.save", "a full disk")]
    [InlineData("world.save.previous", "a folder")]
    [InlineData("world.save.previous", "a full disk")]
    public void ARepairThatCannotBeWrittenLeavesTheFileReadWhereItWasAndTheNextStartMakesIt(string read, string obstacle)
    {
        var (uid, path, held) = DamagedForRepair(read);

        // The repaired save is written to its draft first, which either cannot be made or has no room.
        var draft = SavePath + ".new";
        if (obstacle == "a folder")
            Directory.CreateDirectory(draft);
        else
            File.CreateSymbolicLink(draft, "/dev/full");
        _world.Restart();
        Assert.All(held, file => Assert.Equal(file.Value, File.ReadAllBytes(file.Key)));
        Assert.Equal(held[path], File.ReadAllBytes(path + ".damaged-1"));

        // Sign-in still offers the hero from what was read, and says why the repair waits.
        var waiting = _world.Connect().SignIn("newcomer");
        Assert.Equal([uid], waiting.Roles().Select(role => role.Uid));
        var told = waiting.Heard.OfType<message_proto_game_notice_notify>().Select(notice => notice.Content).ToList();
        Assert.Equal(2, told.Count);
        Assert.Contains(obstacle == "a full disk" ? "disk is full" : "data folder can be written", told[1]);

        if (Directory.Exists(draft))
            Directory.Delete(draft);
        _world.Restart();
        Assert.Equal(held[path], File.ReadAllBytes(path + ".damaged-1"));
        Assert.Equal(held[PreviousPath], File.ReadAllBytes(PreviousPath));

        var client = _world.Connect().SignIn("newcomer");
        Assert.Equal([uid], client.Roles().Select(role => role.Uid));
        var player = client.EnterFirstRole();
        Assert.Equal(read == "world.save" ? 1001 : 0, player.Last<message_proto_user_data_ack>().SetData.GuideId);
    }

    /// <summary>
    /// Start after start, the repaired save finds no room, while the copies of what was read still do: each file read is set
    /// aside once, and the folder does not grow at each start until the disk is full, nor is anything that was read lost.
    /// </summary>
    [Theory]
    [InlineData("world.save")]
    [InlineData("world.save.previous")]
    public void ARepairThatFailsStartAfterStartSetsEachFileAsideOnce(string read)
    {
        var (uid, path, held) = DamagedForRepair(read);

        // A draft that finds no room is taken away, and the disk is full again at the next start.
        for (var start = 0; start < 3; start++)
        {
            File.CreateSymbolicLink(SavePath + ".new", "/dev/full");
            _world.Restart();
        }

        Assert.All(held, file => Assert.Equal(file.Value, File.ReadAllBytes(file.Key)));
        var copies = Directory.GetFiles(Folder, "*.damaged-*").Select(File.ReadAllBytes).ToList();
        Assert.Equal(copies.Count, copies.Select(Convert.ToBase64String).Distinct().Count());
        Assert.Contains(copies, copy => copy.SequenceEqual(held[path]));

        File.Delete(SavePath + ".new");
        _world.Restart();
        AssertPlays("newcomer", uid, read == "world.save" ? 1001 : 0);
    }

    [Fact]
    public void WhatWasSetAsideIsToldWithTheListOfRolesOrElseInTheWorldOnceInEachSession()
    {
        var uid = _world.Play().Uid;
        Damage(SavePath, "\"Counts\":{\"1\":1", "\"Counts\":{\"1\":\"one\"");
        _world.Restart();

        var listing = _world.Connect().SignIn("newcomer");
        Assert.Single(listing.Roles());
        Assert.IsType<message_proto_query_userinfo_ack>(listing.Heard[0]);
        var notice = Assert.IsType<message_proto_game_notice_notify>(Assert.Single(listing.Heard[1..]));
        Assert.Contains("world.save.damaged-1", notice.Content);
        listing.Roles();
        Assert.Empty(NoticesIn(listing.EnterFirstRole()));

        var entering = _world.Connect().SignIn("newcomer").RequestRole(uid).Send(MsgId.ProtoUserDataReq);
        Assert.Single(NoticesIn(entering));

        static List<message_proto_game_notice_notify> NoticesIn(WireClient client)
        {
            var notices = client.Heard.OfType<message_proto_game_notice_notify>().ToList();
            for (var beat = 0; beat < 3; beat++)
                notices.AddRange(client.Send(new message_proto_heartbeat_req()).Heard.OfType<message_proto_game_notice_notify>());
            return notices;
        }
    }

    [Fact]
    public void AFullDiskIsSaidAsSuchAndPlayGoesOnOnceThereIsRoom()
    {
        var player = _world.Play().Send(new message_proto_guide_id_rpt { GuideId = 1001 });
        var saved = File.ReadAllBytes(SavePath);
        var draft = SavePath + ".new";

        // Every write to it fails as a write to a full disk does. A draft that could not be written is removed.
        File.CreateSymbolicLink(draft, "/dev/full");
        _world.Time.Advance(TimeSpan.FromSeconds(1));
        Assert.True(player.Send(new message_proto_heartbeat_req()).Last<message_proto_heartbeat_ack>().Ack);
        Assert.False(File.Exists(draft));

        File.CreateSymbolicLink(draft, "/dev/full");
        player.Send(new message_proto_guide_id_rpt { GuideId = 1002 });
        Assert.Equal(ERROR.Fail, player.Error);
        Assert.Contains("disk is full", player.Last<message_proto_game_notice_notify>().Content);
        Assert.Equal(saved, File.ReadAllBytes(SavePath));

        player.Send(new message_proto_guide_id_rpt { GuideId = 1003 });
        _world.Restart();
        Assert.Equal(1003, _world.Play().Last<message_proto_user_data_ack>().SetData.GuideId);
    }

    [Fact]
    public void ARoleWhoseDataCouldNotBeSavedIsNotPlayedForAClientThatDidNotGetIt()
    {
        var client = _world.Connect().SignIn("newcomer");
        Assert.Equal(ERROR.Success, client.RequestRole(0, "Ash").Error);
        File.CreateSymbolicLink(SavePath + ".new", "/dev/full");
        client.Send(MsgId.ProtoUserDataReq);
        Assert.Equal(ERROR.Fail, client.Error);
        Assert.Contains("disk is full", client.Last<message_proto_game_notice_notify>().Content);

        // There is room again, yet the client has no data to play with, nor to take a push into.
        Assert.Equal(ERROR.OptionIsFast, client.Send(new message_proto_guide_id_rpt { GuideId = 1001 }).Error);
        _world.Time.Advance(TimeSpan.FromDays(1));
        Assert.Single(client.Send(new message_proto_heartbeat_req()).Heard);

        Assert.Equal(ERROR.Success, client.Send(MsgId.ProtoUserDataReq).Error);
        Assert.NotEqual(1001, client.Last<message_proto_user_data_ack>().SetData.GuideId);
        Assert.Equal(ERROR.Success, client.Send(new message_proto_guide_id_rpt { GuideId = 1001 }).Error);
    }

    [Fact]
    public void ASaveThatCannotBeWrittenIsLoggedOnceUntilOneIsWhileEachRefusalIsToldThePlayer()
    {
        using var log = new LogLines();
        var player = _world.Play();
        var draft = SavePath + ".new";
        void FillTheDisk()
        {
            if (!File.Exists(draft))
                File.CreateSymbolicLink(draft, "/dev/full");
        }
        void SaveOnAFullDisk(int guide)
        {
            FillTheDisk();
            player.Send(new message_proto_guide_id_rpt { GuideId = guide });
            Assert.Equal(ERROR.Fail, player.Error);
            Assert.Contains("disk is full", Assert.Single(player.Heard.OfType<message_proto_game_notice_notify>()).Content);
        }

        SaveOnAFullDisk(1001);
        SaveOnAFullDisk(1002);

        // Neither a refusal nor a read writes anything, so neither says that the disk has room.
        FillTheDisk();
        Assert.Equal(ERROR.CannotFindUser, player.Send(new message_proto_mail_list_req { Userid = player.Uid + 1 }).Error);
        Assert.Equal(ERROR.Success, player.Send(new message_proto_mail_list_req { Userid = player.Uid }).Error);
        SaveOnAFullDisk(1003);
        Assert.Single(log.Lines, line => line.Contains("cannot save"));

        // The draft that could not be written is gone, so there is room again until the disk fills once more.
        Assert.Equal(ERROR.Success, player.Send(new message_proto_guide_id_rpt { GuideId = 1004 }).Error);
        SaveOnAFullDisk(1005);
        Assert.Equal(2, log.Lines.Count(line => line.Contains("cannot save")));
    }

    /// <summary>
    /// A save that fails with an exception whose message and account fail: the request is refused and its player told, as
    /// for any save that fails, and the log names the exception by its type.
    /// </summary>
    [Fact]
    public void ASaveThatFailsWithAnExceptionThatCannotDescribeItselfIsRefusedAndLogged()
    {
        using var log = new LogLines();
        var failing = false;
        var options = new ServerOptions
        {
            Time = _world.Time,
            Seed = 1,
            SaveFolder = Folder,
            BeforeSaveChange = () =>
            {
                if (failing)
                    throw new UnspeakableIOException();
            },
        };
        var player = new WireClient(new GameServer(options), options.CheckCode).SignIn("newcomer").EnterFirstRole();
        failing = true;
        player.Send(new message_proto_guide_id_rpt { GuideId = 1001 });

        Assert.Equal(ERROR.Fail, player.Error);
        Assert.Single(player.Heard.OfType<message_proto_game_notice_notify>());
        Assert.Single(log.Lines, line => line.Contains("cannot save") && line.Contains(typeof(UnspeakableIOException).FullName!));
    }

    [Fact]
    public void WithBothSavesDamagedTheWorldStartsAnewAndNoDamagedFileIsOverwritten()
    {
        foreach (var garbage in new[] { "first", "second" })
        {
            _world.Play();
            File.WriteAllText(SavePath, garbage);
            File.WriteAllText(SavePath + ".previous", garbage);
            _world.Restart();
            Assert.Empty(_world.Connect().SignIn("newcomer").Roles());
        }

        var setAside = Directory.GetFiles(Folder, "*damaged*").Select(File.ReadAllText);
        Assert.Equal(["first", "first", "second", "second"], setAside.Order());
    }

    [Fact]
    public void WhatCannotBeSavedIsRefusedAndHasNotHappened()
    {
        var client = _world.Connect().SignIn("newcomer");
        var obstacle = Directory.CreateDirectory(SavePath + ".new");

        Assert.Equal(ERROR.Fail, client.RequestRole(0, "Ash").Error);
        obstacle.Delete();

        Assert.Equal(ERROR.GateUserInvalid, client.Send(MsgId.ProtoUserDataReq).Error);
        Assert.Empty(client.Roles());
    }

    private const string OwnProfile = "\"role/10000001/user_base_data\": \"";
    private const string OwnHero = "\"role/10000001/user_binary_data\": \"";
    private const string OtherProfile = "\"role/10000002/user_base_data\": \"";
    private const string OtherHero = "\"role/10000002/user_binary_data\": \"";
    private const string Register = "\"world/Corvath.LocalServer.Accounts\": {";
    private const string Serials = "\"world/Corvath.LocalServer.World\\u002BSerials\": {";
    private const string Listings = "\"world/Corvath.LocalServer.MarketFeature\\u002BRoleListings\": {";
    private const string OwnTasks = "\"role/10000001/Corvath.LocalServer.TaskFeature\\u002BTaskLog\": {";
    private const string RedeemedCodes = "\"role/10000001/Corvath.LocalServer.GiftCodeFeature\\u002BRedeemedCodes\": {";

    /// <summary>The ways of <see cref="Spoil"/>.</summary>
    private static readonly string[] Damages =
        ["another shape", "null", "empty", "another type", "a key not UTF-8", "a text not UTF-8", "a key twice", "missing"];

    private const int RandomDamageSeeds = 200;

    /// <summary>Stands for two bytes that no UTF-8 text holds.</summary>
    private const string Broken = "@@";
    private const string OwnMailbox = "Corvath.LocalServer.MailService\\u002BInbox\"";

    /// <returns>The roles of the accounts newcomer and other, in that order.</returns>
    private (ulong Own, ulong Other) TwoAccounts()
    {
        var own = _world.Play().Uid;
        var other = _world.Play("other");
        other.Send(new message_proto_guide_id_rpt { GuideId = 1002 });
        return (own, other.Uid);
    }

    /// <summary>
    /// The save's hero is damaged, so the role is played from the save before; what the role listed on the market since then
    /// is still in that hero's wallet, and must not be on the market as well. A listing and a mail that both files hold stay.
    /// The same holds where the repair was stopped halfway by a kill or a full disk.
    /// </summary>
    [Theory]
    [InlineData("another type", "", 0)]
    [InlineData("another role's", "a kill", 2)]
    [InlineData("missing", "a full disk", 3)]
    [InlineData("null", "a kill", 4)]
    public void ARoleWhoseHeroIsTakenFromTheSaveBeforeListsOnlyWhatThatHeroHadListed(string damage, string stop, int step)
    {
        const int diamond = (int)CURRENCY_ID.Diamond;
        var own = TwoAccounts().Own;
        var seller = _world.Play().Arrange(player =>
        {
            player.Hero.Level = Veteran.Level;
            player.Wallet.Set(CURRENCY_ID.Diamond, 100);
        });
        seller.Send(new message_proto_market_sell_req { ItemId = diamond, Count = 4, Price = 1_000 });
        _world.Play("other").Send(new message_proto_guide_id_rpt { GuideId = 1003 });
        seller = _world.Play();
        seller.Arrange(player => player.Mail.Deliver(MAIL_DEFINE.ActivityAward, Award.Diamonds(7)));
        seller.Send(new message_proto_market_sell_req { ItemId = diamond, Count = 10, Price = 1_000 });
        Spoil(SavePath, OwnHero, damage);
        if (stop != "")
            SaveDamage.StartStopped(_world.Options, stop, step);
        _world.Restart();

        var player = _world.Play();
        Assert.Equal(own, player.Uid);
        var listed = player.Ask<message_proto_market_query_ack>(new message_proto_market_query_req { Self = true }).Items
            .Select(item => market_item.Parser.ParseFrom(item).Item.Count);
        var mailed = player.Read(role => role.Mail.Mails.Where(mail => mail.ItemId == diamond).Sum(mail => mail.ItemCount));
        Assert.Equal([4], listed);
        Assert.Equal((96, 7), (player.Count(CURRENCY_ID.Diamond), mailed));
    }

    /// <summary>
    /// The save lost the market's listings, which are taken from the save before, while the heroes are the save's own: the
    /// seller's market is as its hero left it, with nothing withdrawn on it again, nothing listed since lost, and only what
    /// was left of what the other role bought. The same holds where the repair was stopped halfway.
    /// </summary>
    [Theory]
    [InlineData("withdraws", "missing", "", 0, 100, new int[0], 0)]
    [InlineData("withdraws", "another type", "a kill", 3, 100, new int[0], 0)]
    [InlineData("lists 5 more", "missing", "", 0, 85, new[] { 10, 5 }, 0)]
    [InlineData("sells 3", "null", "a full disk", 2, 90, new[] { 7 }, 3)]
    [InlineData("loses its hero", "missing", "", 0, 100, new int[0], 0)]
    public void ARoleWhoseListingsAreTakenFromTheSaveBeforeListsWhatItsOwnHeroLeftListed(
        string since, string damage, string stop, int step, int kept, int[] listed, int bought)
    {
        const int diamond = (int)CURRENCY_ID.Diamond;
        var (seller, buyer) = SellerAndBuyer();
        var had = buyer.Count(CURRENCY_ID.Diamond);
        seller = _world.Play();
        var listing = seller.Send(new message_proto_market_sell_req { ItemId = diamond, Count = 10, Price = 1_000 })
            .Last<message_proto_market_sell_ack>().MkItem.Item.Uid;
        _ = since switch
        {
            "withdraws" => seller.Send(new message_proto_market_buy_req { ItemUid = listing, BuyCount = 1 }),
            "lists 5 more" => seller.Send(new message_proto_market_sell_req { ItemId = diamond, Count = 5, Price = 1_000 }),
            "loses its hero" => seller,
            _ => _world.Play("other").Send(new message_proto_market_buy_req { ItemUid = listing, BuyCount = 3 }),
        };
        Spoil(SavePath, Listings, damage);
        if (since == "loses its hero")
            Spoil(SavePath, OwnHero, "another type");
        if (stop != "")
            SaveDamage.StartStopped(_world.Options, stop, step);
        _world.Restart();

        seller = _world.Play();
        var onMarket = ListedCounts(seller);
        Assert.Equal(listed, onMarket);
        Assert.Equal(kept, seller.Count(CURRENCY_ID.Diamond));
        Assert.Equal(had + bought, _world.Play("other").Count(CURRENCY_ID.Diamond));
    }

    /// <summary>
    /// The other role bought 3 of a listing, and the save lost its hero: the buyer plays the hero of the save before, which
    /// neither paid nor got the goods, so the sale is undone, and the seller has its listing whole again and no payment.
    /// </summary>
    [Theory]
    [InlineData("another type", "", 0, false)]
    [InlineData("missing", "a kill", 3, false)]
    [InlineData("null", "a full disk", 2, true)]
    public void ASaleToABuyerWhoseHeroIsTakenFromTheSaveBeforeIsUndone(string damage, string stop, int step, bool listingsLost)
    {
        const int diamond = (int)CURRENCY_ID.Diamond;
        var (seller, buyer) = SellerAndBuyer();
        var had = (buyer.Count(CURRENCY_ID.Diamond), buyer.Count(CURRENCY_ID.Gold));
        var listing = _world.Play().Send(new message_proto_market_sell_req { ItemId = diamond, Count = 10, Price = 1_000 })
            .Last<message_proto_market_sell_ack>().MkItem.Item.Uid;
        _world.Play("other").Send(new message_proto_market_buy_req { ItemUid = listing, BuyCount = 3 });
        Spoil(SavePath, OtherHero, damage);
        if (listingsLost)
            Spoil(SavePath, Listings, "missing");
        if (stop != "")
            SaveDamage.StartStopped(_world.Options, stop, step);
        _world.Restart();

        buyer = _world.Play("other");
        Assert.Equal(had, (buyer.Count(CURRENCY_ID.Diamond), buyer.Count(CURRENCY_ID.Gold)));
        seller = _world.Play();
        var onMarket = ListedCounts(seller);
        Assert.Equal([10], onMarket);
        Assert.Equal(0, seller.Read(role => role.Mail.Mails.Count(mail => mail.ItemId == (int)CURRENCY_ID.Gold)));
    }

    /// <summary>
    /// The other role bought 3 of a listing before the save before, whose copy of the buyer's shelf is damaged, and the save
    /// lost the buyer's hero: the hero of the save before has the goods, so the sale stands.
    /// </summary>
    [Fact]
    public void ASaleMadeBeforeTheSaveBeforeStandsThoughTheBuyersShelfThereIsDamaged()
    {
        const int diamond = (int)CURRENCY_ID.Diamond;
        var (_, buyer) = SellerAndBuyer();
        var had = buyer.Count(CURRENCY_ID.Diamond);
        var listing = _world.Play().Send(new message_proto_market_sell_req { ItemId = diamond, Count = 10, Price = 1_000 })
            .Last<message_proto_market_sell_ack>().MkItem.Item.Uid;
        _world.Play("other").Send(new message_proto_market_buy_req { ItemUid = listing, BuyCount = 3 });
        _world.Play("other").Send(new message_proto_guide_id_rpt { GuideId = 1002 });
        Spoil(SavePath, OtherHero, "another type");
        Spoil(PreviousPath, "\"role/10000002/Corvath.LocalServer.MarketFeature\\u002BShelf\": {", "another shape");
        _world.Restart();

        Assert.Equal(had + 3, _world.Play("other").Count(CURRENCY_ID.Diamond));
        var seller = _world.Play();
        Assert.Equal([7], ListedCounts(seller));
        Assert.Equal(1, seller.Read(role => role.Mail.Mails.Count(mail => mail.ItemId == (int)CURRENCY_ID.Gold)));
    }

    /// <summary>
    /// The role listed for the first time since the save before, whose listings are damaged, as the save's may be too, and the
    /// save lost its hero: the role has no shelf in the save before, so the hero there had listed nothing, and holds the goods
    /// still. The shelf that the save holds goes with the newer hero, so that no later start lists it again.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AListingMadeSinceASaveBeforeThatLostItsListingsLeavesWithTheNewerHero(bool listingsLost)
    {
        var (seller, _) = SellerAndBuyer();
        seller = _world.Play();
        seller.Send(new message_proto_market_sell_req { ItemId = (int)CURRENCY_ID.Diamond, Count = 10, Price = 1_000 });
        Spoil(SavePath, OwnHero, "another type");
        if (listingsLost)
            Spoil(SavePath, Listings, "missing");
        Spoil(PreviousPath, Listings, "another shape");

        _world.Restart();
        var setAside = SetAsideFiles().ToList();
        _world.Restart();

        Assert.Equal(setAside, SetAsideFiles());
        seller = _world.Play();
        Assert.Empty(ListedCounts(seller));
        Assert.Equal(100, seller.Count(CURRENCY_ID.Diamond));
    }

    /// <summary>
    /// The role listed 10 diamonds before the save before and 5 since, and the save lost its hero, while damage to its key
    /// moved the role's shelf in the save before under a key that names no role: the shelf is still the older hero's, and a
    /// later start that must rebuild the market's listings from the shelves lists those 10 again.
    /// </summary>
    [Theory]
    [InlineData("role/ 10000001")]
    [InlineData("role/010000001")]
    public void AShelfMovedUnderAnotherKeyInTheSaveBeforeStaysTheOlderHeros(string movedTo)
    {
        var seller = SellerAndBuyer().Seller;
        seller.Send(new message_proto_market_sell_req { ItemId = (int)CURRENCY_ID.Diamond, Count = 10, Price = 1_000 });
        seller.Send(new message_proto_market_sell_req { ItemId = (int)CURRENCY_ID.Diamond, Count = 5, Price = 1_000 });
        Spoil(SavePath, OwnHero, "another type");
        const string shelf = "\"role/10000001/Corvath.LocalServer.MarketFeature\\u002BShelf\": {";
        Damage(PreviousPath, shelf, shelf.Replace("role/10000001", movedTo));

        _world.Restart();
        Assert.Equal([10], ListedCounts(_world.Play()));
        Spoil(SavePath, Listings, "another type");
        Spoil(PreviousPath, Listings, "another type");
        _world.Restart();

        seller = _world.Play();
        Assert.Equal([10], ListedCounts(seller));
        Assert.Equal(90, seller.Count(CURRENCY_ID.Diamond));
    }

    /// <summary>
    /// The role took a mail of 7 diamonds, and the save lost its mailbox, which the save before gives with the mail waiting
    /// still: the role plays the save's hero, which has the diamonds, so the mail counts as taken. That holds too where damage
    /// to its key moved the role's note of the mails it took under a key that names no role, or another role's.
    /// </summary>
    [Theory]
    [InlineData("another type", "", 0)]
    [InlineData("missing", "a kill", 3)]
    [InlineData("null", "a bad byte", 2)]
    [InlineData("another role's", "", 0)]
    [InlineData("missing", "", 0, "role/ 10000001")]
    [InlineData("another type", "a kill", 3, "role/010000001")]
    [InlineData("null", "", 0, "role/10000002")]
    public void AMailTakenSinceTheSaveBeforeIsNotTakenAgainWhereTheMailboxIsTakenFromThere(
        string damage, string stop, int step, string noteMovedTo = "")
    {
        var (own, _) = TwoAccounts();
        var player = _world.Play().Arrange(role => role.Mail.Deliver(MAIL_DEFINE.ActivityAward, Award.Diamonds(7)));
        var mail = player.Read(role => role.Mail.Mails[^1].Mailid);
        player.Send(new message_proto_mail_recv_req { Mailid = mail });
        var diamonds = player.Count(CURRENCY_ID.Diamond);
        Spoil(SavePath, $"\"role/{own}/{OwnMailbox}: {{", damage);
        if (noteMovedTo != "")
        {
            var note = $"/Corvath.LocalServer.MailService\\u002BTakenMails\": {{";
            Damage(SavePath, $"\"role/{own}{note}", $"\"{noteMovedTo}{note}");
        }
        if (stop != "")
            SaveDamage.StartStopped(_world.Options, stop, step);
        _world.Restart();

        player = _world.Play();
        Assert.Equal(ERROR.MailRecvCompleted, player.Send(new message_proto_mail_recv_req { Mailid = mail }).Error);
        Assert.Equal(diamonds, player.Count(CURRENCY_ID.Diamond));
    }

    /// <summary>
    /// The role took a mail of 7 diamonds, and the save lost its hero: the role plays the hero of the save before, which never
    /// took it, and so takes its mailbox from there too, where the mail waits still.
    /// </summary>
    [Theory]
    [InlineData("another type", "", 0)]
    [InlineData("null", "a full disk", 2)]
    [InlineData("another role's", "a kill", 3)]
    public void ARoleWhoseHeroIsTakenFromTheSaveBeforeTakesItsOtherRecordsFromThereToo(string damage, string stop, int step)
    {
        TwoAccounts();
        var player = _world.Play().Arrange(role => role.Mail.Deliver(MAIL_DEFINE.ActivityAward, Award.Diamonds(7)));
        var diamonds = player.Count(CURRENCY_ID.Diamond);
        var mail = player.Read(role => role.Mail.Mails[^1].Mailid);
        player.Send(new message_proto_mail_recv_req { Mailid = mail });
        Spoil(SavePath, OwnHero, damage);
        if (stop != "")
            SaveDamage.StartStopped(_world.Options, stop, step);
        _world.Restart();

        player = _world.Play();
        Assert.Equal(diamonds, player.Count(CURRENCY_ID.Diamond));
        Assert.Equal(ERROR.Success, player.Send(new message_proto_mail_recv_req { Mailid = mail }).Error);
        Assert.Equal(diamonds + 7, player.Count(CURRENCY_ID.Diamond));
    }

    /// <summary>
    /// A role's mailbox is under the key of another role as well as its own, in a save that reads whole, or under that key
    /// alone: the other role takes its own from the save before, and no mail is there twice. A mailbox that moved leaves its
    /// own role with the one of the save before.
    /// </summary>
    [Theory]
    [InlineData(false, "", 0, 12)]
    [InlineData(true, "", 0, 5)]
    [InlineData(false, "a kill", 2, 12)]
    [InlineData(true, "a full disk", 3, 5)]
    public void AMailboxUnderAnotherRolesKeyGivesItsMailsToItsOwnRoleAlone(bool moved, string stop, int step, int kept)
    {
        var (own, other) = TwoAccounts();
        var player = _world.Play().Arrange(role => role.Mail.Deliver(MAIL_DEFINE.ActivityAward, Award.Diamonds(5)));
        player.Arrange(role => role.Mail.Deliver(MAIL_DEFINE.ActivityAward, Award.Diamonds(7)));
        var (ownKey, otherKey) = ($"\"role/{own}/{OwnMailbox}: ", $"\"role/{other}/{OwnMailbox}: ");
        var lines = Body(SavePath).Split('\n').ToList();
        if (moved)
            Damage(SavePath, ownKey, otherKey);
        else
            Damage(SavePath, otherKey + ValueOf(lines, otherKey + "{"), otherKey + ValueOf(lines, ownKey + "{"));
        if (stop != "")
            SaveDamage.StartStopped(_world.Options, stop, step);
        _world.Restart();

        var mailed = new[] { "newcomer", "other" }.Select(account => _world.Play(account).Read(role =>
            role.Mail.Mails.Where(mail => mail.ItemId == (int)CURRENCY_ID.Diamond).Sum(mail => mail.ItemCount)));
        Assert.Equal([kept, 0], mailed);
    }

    /// <summary>
    /// The other role's mailbox is a copy of the role's, and the save before cannot tell which is whose: the copy names the
    /// role whose it is, and is left out, once, rather than give its mails twice, or be set aside again at each start.
    /// </summary>
    [Theory]
    [InlineData("missing")]
    [InlineData("emptied")]
    public void AMailboxCopiedUnderAnotherRolesKeyIsLeftOutOnceThoughTheSaveBeforeCannotTell(string before)
    {
        var (own, other) = TwoAccounts();
        _world.Play().Arrange(role => role.Mail.Deliver(MAIL_DEFINE.ActivityAward, Award.Diamonds(5)));
        var (ownKey, otherKey) = ($"\"role/{own}/{OwnMailbox}: ", $"\"role/{other}/{OwnMailbox}: ");
        var lines = Body(SavePath).Split('\n').ToList();
        Damage(SavePath, otherKey + ValueOf(lines, otherKey + "{"), otherKey + ValueOf(lines, ownKey + "{"));
        if (before == "missing")
            File.Delete(PreviousPath);
        else
            File.WriteAllText(PreviousPath, "");
        _world.Restart();
        var setAside = SetAsideFiles().ToList();
        _world.Restart();

        Assert.Equal(setAside, SetAsideFiles());
        var mailed = new[] { "newcomer", "other" }.Select(account => _world.Play(account).Read(role =>
            role.Mail.Mails.Where(mail => mail.ItemId == (int)CURRENCY_ID.Diamond).Sum(mail => mail.ItemCount)));
        Assert.Equal([5, 0], mailed);
    }

    /// <returns>
    /// The roles of the accounts newcomer, other and third. The last guide step of newcomer is in the save alone.
    /// </returns>
    private Dictionary<string, ulong> ThreeAccounts()
    {
        var roles = new Dictionary<string, ulong>();
        foreach (var (account, guide) in new[] { ("newcomer", 1001), ("other", 1002), ("third", 1003) })
            roles[account] = _world.Play(account).Send(new message_proto_guide_id_rpt { GuideId = guide }).Uid;
        _world.Play().Send(new message_proto_guide_id_rpt { GuideId = 1004 });
        return roles;
    }

    /// <returns>The role of newcomer, which can sell 100 diamonds, and that of other, which can buy with 50,000 gold.</returns>
    private (WireClient Seller, WireClient Buyer) SellerAndBuyer()
    {
        var seller = _world.Play().Arrange(player =>
        {
            player.Hero.Level = Veteran.Level;
            player.Wallet.Set(CURRENCY_ID.Diamond, 100);
        });
        var buyer = _world.Play("other").Arrange(player =>
        {
            player.Hero.Level = Veteran.Level;
            player.Wallet.Set(CURRENCY_ID.Gold, 50_000);
        });
        return (seller, buyer);
    }

    private static IEnumerable<int> ListedCounts(WireClient seller) =>
        seller.Ask<message_proto_market_query_ack>(new message_proto_market_query_req { Self = true }).Items
            .Select(item => market_item.Parser.ParseFrom(item).Item.Count);

    /// <summary>
    /// A role at the guide step 1001, and a record that cannot be used in the file that the next start reads and repairs,
    /// beside a save cut short where that is the save before.
    /// </summary>
    /// <returns>The role, the file read, and what the folder holds.</returns>
    private (ulong Uid, string Path, Dictionary<string, byte[]> Held) DamagedForRepair(string read)
    {
        var uid = _world.Play().Send(new message_proto_guide_id_rpt { GuideId = 1001 }).Uid;
        var path = Path.Combine(Folder, read);
        Damage(path, "\"Week\":\"", "\"Week\":[],\"x\":\"");
        if (read != "world.save")
            File.WriteAllText(SavePath, "cut");
        return (uid, path, Directory.GetFiles(Folder).ToDictionary(file => file, File.ReadAllBytes));
    }

    private void AssertPlays(string account, ulong uid, int guide)
    {
        var client = _world.Connect().SignIn(account);
        Assert.Equal([uid], client.Roles().Select(role => role.Uid));
        var player = client.EnterFirstRole();
        Assert.Equal(uid, player.Uid);
        Assert.Equal(guide, player.Last<message_proto_user_data_ack>().SetData.GuideId);
    }

    /// <summary>A record of another shape.</summary>
    private static string Unreadable(string record) => Changed(record, "\": 5, \"x\"");

    /// <summary>A profile or hero that reads, but is empty.</summary>
    private static string Emptied(string record) => Changed(record, "\": \"\", \"x\"");

    /// <summary>A record under a key that no record has, which the save so lacks.</summary>
    private static string Lost(string record) => Changed(record, "-lost\"");

    /// <param name="record">A record's key in quotes, a colon, a space and the first character of the record.</param>
    private static string Changed(string record, string keyEnd) => record[..^4] + keyEnd + record[^3..];

    private IEnumerable<string?> SetAsideFiles() => Directory.GetFiles(Folder, "*damaged*").Select(Path.GetFileName).Order();

    private string Body() => Body(SavePath);

    private static string Body(string path) => File.ReadAllText(path).Split('\n', 2)[1];

    /// <summary>Changes a record of a save, which stays whole.</summary>
    /// <returns>The save as it is now.</returns>
    private static byte[] Damage(string path, string record, string changed)
    {
        var body = Body(path);
        Assert.Contains(record, body);
        body = body.Replace(record, changed);
        var damaged = Sealed(changed.Contains(Broken) ? NotUtf8(body) : Utf8(body));
        File.WriteAllBytes(path, damaged);
        return damaged;
    }

    private static string Swapped(string record) =>
        record.Contains("10000001") ? record.Replace("10000001", "10000002") : record.Replace("10000002", "10000001");

    private static string ValueOf(List<string> lines, string record)
    {
        var head = "  " + record[..^1];
        return lines.Single(line => line.StartsWith(head, StringComparison.Ordinal))[head.Length..].TrimEnd(',');
    }

    /// <summary>
    /// Damages a record of a save, which stays whole: another shape than its type's, null, its type's empty record, a
    /// number, a key or a text that is not UTF-8, its key twice with another record's text first, the text of the same
    /// record of the other role, or no record at all.
    /// </summary>
    /// <param name="record">As <see cref="Changed"/> takes it.</param>
    private static void Spoil(string path, string record, string damage)
    {
        var lines = Body(path).Split('\n').ToList();
        var head = "  " + record[..^1];
        var at = lines.FindIndex(line => line.StartsWith(head, StringComparison.Ordinal));
        var (value, end) = (lines[at][head.Length..].TrimEnd(','), lines[at].EndsWith(',') ? "," : "");

        // A record of the protocol is stored as the text of its Base64.
        var isText = value.StartsWith('"');
        lines[at] = damage switch
        {
            "another shape" => head + (isText ? $"\"!{value[1..]}" : value.Insert(value.IndexOf(':') + 1, "\"?\",\"x\":")) + end,
            "null" => head + "null" + end,
            "empty" => head + (isText ? "\"\"" : "{}") + end,
            "another type" => head + "5" + end,
            "a key not UTF-8" => $"  \"{Broken}{lines[at][3..]}",
            "a text not UTF-8" => head + (isText ? $"\"{Broken}{value[1..]}" : $"{{\"{Broken}\":0,{value[1..]}") + end,
            "a key twice" => $"{head}{{\"Postings\":{{}}}},\n{lines[at]}",
            "another role's" => head + ValueOf(lines, Swapped(record)) + end,
            _ => "",
        };
        if (damage == "missing")
            lines.RemoveAt(at);
        var body = string.Join('\n', lines);
        File.WriteAllBytes(path, Sealed(body.Contains(Broken) ? NotUtf8(body) : Utf8(body)));
    }

    private static byte[] Utf8(string body) => Encoding.UTF8.GetBytes(body);

    private static byte[] NotUtf8(string body)
    {
        var bytes = Utf8(body);
        var at = bytes.AsSpan().IndexOf(Utf8(Broken));
        (bytes[at], bytes[at + 1]) = (0xFF, 0xFE);
        return bytes;
    }

    /// <summary>A save as it would be written, checksum and all.</summary>
    private static byte[] Sealed(byte[] body) =>
        [.. Encoding.ASCII.GetBytes(Convert.ToHexStringLower(SHA256.HashData(body)) + "\n"), .. body];

    /// <summary>Every line logged while it lives.</summary>
    private sealed class UnspeakableIOException : IOException
    {
        public override string Message => throw new InvalidOperationException("A fault in a fault's message.");

        public override string? StackTrace => throw new InvalidOperationException("A fault in a fault's stack.");

        public override string ToString() => throw new InvalidOperationException("A fault in a fault's account.");
    }

    private sealed class LogLines : ILogger, IDisposable
    {
        public LogLines() => Quillan.Engine.Log.Sink = this;

        public ConcurrentQueue<string> Lines { get; } = [];

        public void Dispose() => Quillan.Engine.Log.Sink = NullLogger.Instance;

        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(
            LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            Lines.Enqueue(formatter(state, exception));
    }
}
