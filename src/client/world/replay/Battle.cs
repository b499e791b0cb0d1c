/// <summary>Replays a server's battle report.</summary>
public sealed partial class Battle : Component
{
    static Battle() => StaticState.OnReset(() => Instance = null!);

    public static Battle Instance { get; private set; } = null!;

    public void Init(battle_report_info report, int battleType, bool lookup) { }

    public void Clear() { }

    protected override void OnCreated() => Instance = this;
}
