using System.Security.Cryptography;
using System.Text;

namespace Corvath.Tests.LocalServer;

public sealed class SaveTests : IDisposable
{
    private readonly TestWorld _world = new(saves: true);

    private string Folder => _world.Options.SaveFolder!;

    private string SavePath => Path.Combine(Folder, "world.save");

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
    [InlineData("Corvath.LocalServer.Accounts\": {", "Corvath.LocalServer.Accounts\": [], \"x\": {")]
    [InlineData("Corvath.LocalServer.Accounts\": {", "Corvath.LocalServer.Accounts\": { \"ByName\": 5 }, \"x\": {")]
    [InlineData("Corvath.LocalServer.Accounts\": {", "Corvath.LocalServer.Accounts\": null, \"x\": {")]
    [InlineData(
        "Corvath.LocalServer.Accounts\": {", "Corvath.LocalServer.Accounts\": {}, \"world/Corvath.LocalServer.Accounts\": {")]
    [InlineData("user_base_data\": \"", "user_base_data\": \"!")]
    public void ASaveWhoseRecordsDoNotReadIsSetAsideLikeADamagedOne(string record, string retyped)
    {
        var uid = _world.Play().Send(new message_proto_guide_id_rpt { GuideId = 1001 }).Uid;
        var body = File.ReadAllText(SavePath).Split('\n', 2)[1];
        Assert.Contains(record, body);
        var resealed = Sealed(body.Replace(record, retyped));
        File.WriteAllText(SavePath, resealed);

        _world.Restart();

        Assert.Equal(uid, _world.Play().Uid);
        Assert.Equal(resealed, File.ReadAllText(SavePath + ".damaged-1"));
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

    /// <summary>A save as it would be written, checksum and all.</summary>
    private static string Sealed(string body) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(body))) + "\n" + body;
}
