namespace Corvath.LocalServer;

/// <summary>The player's settings and tutorial step.</summary>
public sealed class SettingsFeature : Feature
{
    public const int TutorialOver = GuideStep.Challenge + 1;

    /// <summary>The client leaves the opaque text empty, so this is far more than it needs.</summary>
    public const int MostCarriedText = 1_024;

    /// <summary>Without the bag's two filters, so that the client starts from its own defaults for them.</summary>
    public override void OnRoleCreated(Player player) => player.Data.SetData = new client_set_data();

    /// <summary>
    /// A tutorial that was broken off does not start again, and the HUD suggests no gear until it is over. So it counts as
    /// over for a hero who has outgrown it.
    /// </summary>
    public override void OnEvent(Player player, GameEvent happened)
    {
        if (happened.Trigger == TASK_TRIGGER.Level && player.Level > Tables.OpenLevel(FUNCTIONAL_DEFINE.Explore))
            Advance(player, TutorialOver);
    }

    protected override void Register()
    {
        On<message_proto_client_setting_rpt>(StoreSettings);
        On<message_proto_guide_id_rpt>((player, report) => Advance(player, report.GuideId));
    }

    private static void StoreSettings(Player player, message_proto_client_setting_rpt report)
    {
        Require(report.SetData is not null, ERROR.BinaryBad);

        // The text goes back with the user data, and a longer one could make that too large to send.
        Require(report.SetData.ComsumeData.Length <= MostCarriedText, ERROR.StringIllegality);
        var step = player.Data.SetData.GuideId;
        player.Data.SetData = report.SetData;
        Advance(player, step);
    }

    private static void Advance(Player player, int step) =>
        player.Data.SetData.GuideId = Math.Max(player.Data.SetData.GuideId, step);
}
