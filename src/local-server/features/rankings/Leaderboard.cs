namespace Corvath.LocalServer;

/// <summary>All roles and bots that have a score, best first, as one role sees them. A role wins a tie with a bot.</summary>
public sealed class Leaderboard
{
    private readonly List<Entry> _entries;

    public Leaderboard(World world, Player viewer, Func<Player, int> scoreOfRole, Func<battle_binary_data, int> scoreOfBot)
    {
        var roles = world.Roles.Select(role => new Entry(role.Uid, scoreOfRole(role), role.Snapshot));
        var bots = world.Bots.All(viewer.Language).Select(bot => new Entry(bot.Uid, scoreOfBot(bot), () => bot));
        _entries = [.. roles.Concat(bots).Where(entry => entry.Score > 0).OrderByDescending(entry => entry.Score)];
        var own = _entries.FindIndex(entry => entry.Uid == viewer.Uid);
        OwnRank = own < 0 ? null : own;
    }

    /// <summary>From 0; null for a role without a score, which has no place.</summary>
    public int? OwnRank { get; }

    public IEnumerable<Standing> Top(int count) =>
        _entries.Take(count).Select(entry => new Standing(entry.Snapshot(), entry.Score));

    private sealed record Entry(ulong Uid, int Score, Func<battle_binary_data> Snapshot);
}
