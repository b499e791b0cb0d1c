namespace Corvath.LocalServer;

/// <summary>The server's achievements: figures about all of its heroes.</summary>
public sealed class AchievementFeature : Feature
{
    /// <summary>An achievement's id is that of its label among the arena's texts.</summary>
    private const int FirstId = 501;
    private const int SeasonedLevel = 50;

    protected override void Register() => On<message_proto_server_achieve_req>(List);

    private IMessage List(Player player, message_proto_server_achieve_req request)
    {
        battle_binary_data[] heroes = [.. World.Bots.All(player.Language), .. World.Roles.Select(role => role.Snapshot())];
        int[] values =
        [
            heroes.Length,
            heroes.Max(hero => hero.Level),
            heroes.Count(hero => hero.Level >= SeasonedLevel),
            heroes.Max(hero => hero.Property.Atk),
            heroes.Max(hero => hero.Property.Hp),
            ArenaFeature.SeasonAt(Clock),
        ];
        return new message_proto_server_achieve_ack
        {
            Infos = { values.Select((value, index) => new server_achieve_info { Id = FirstId + index, Value = value }) },
        };
    }
}
