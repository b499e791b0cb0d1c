/// <summary>
/// A place in a dialog where one player's figure or one monster stands, with its feet on the centre of a UI object. Models
/// arrive some frames after they are asked for; by then the stand shows whatever was asked for last.
/// </summary>
/// <param name="scale">Pixels for each unit of the model. A monster's own scale comes on top.</param>
/// <param name="order">Any order above 0 draws over every dialog, so hide the stand while something covers it.</param>
public sealed class FigureStand(SceneObject parent, float scale, int order = 1)
{
    private Action<Character>? _onFigureArrived;
    private int _request;

    /// <summary>Of the feet from the parent's centre, in pixels.</summary>
    public Vector2 Offset { get; init; }

    /// <summary>Whoever stands there now.</summary>
    public Creature? Creature { get => field.IfAlive(); private set; }

    public Character? Figure => Creature as Character;

    /// <summary>Holds for a model that is still to arrive, too.</summary>
    public bool IsVisible
    {
        get;
        set
        {
            field = value;
            Creature?.Owner.IsActive = value;
        }
    } = true;

    /// <summary>Shows a player as the record describes them.</summary>
    public void ShowHero(entity_feature player) => ShowHero(figure => figure.Portray(player));

    /// <summary>Calls back with the figure: at once if one stands there, otherwise when a duelist has arrived.</summary>
    public void ShowHero(Action<Character>? dress = null)
    {
        if (Figure is { } standing)
        {
            dress?.Invoke(standing);
            return;
        }

        var isOnItsWay = _onFigureArrived is not null;
        _onFigureArrived += figure => dress?.Invoke(figure);
        if (isOnItsWay)
            return;

        var request = ++_request;
        GameMap.Instance.LoadCharacter((model, _) => OnFigureArrived(model.Require<Character>(), request));
    }

    /// <summary>Whoever stands there stays until the monster arrives. A monster without table rows never does.</summary>
    public void ShowMonster(int monsterId, Action<Creature>? onArrived = null)
    {
        _onFigureArrived = null;
        var request = ++_request;
        GameMap.Instance.LoadMonster(monsterId, (model, _) =>
        {
            var monster = model.GetOrAdd<Creature>();
            if (TryPlace(monster, request, scale * GameMap.Instance.GetMonsterScale(monsterId)))
                onArrived?.Invoke(monster);
        });
    }

    /// <summary>Sends away whoever stands there or is on the way.</summary>
    public void Clear()
    {
        _request++;
        _onFigureArrived = null;
        Dismiss();
    }

    private void OnFigureArrived(Character figure, int request)
    {
        if (!TryPlace(figure, request, scale))
            return;

        // A pooled figure still looks like whoever it last stood for.
        figure.Portray(new entity_feature { JobType = JOB_TYPE.Duelist });
        var dress = _onFigureArrived;
        _onFigureArrived = null;
        dress?.Invoke(figure);
    }

    private bool TryPlace(Creature creature, int request, float size)
    {
        if (request != _request || !parent.IsAlive())
        {
            GameMap.Instance.DespawnCreature(creature, false);
            return false;
        }

        Dismiss();
        Creature = creature;
        // Spawning turns it to the left, which is how every figure stands in a dialog.
        creature.OnSpawn(showShadow: false);
        creature.StandInUi(parent, size, order);
        creature.Owner.AnchoredPosition = Offset;
        creature.Owner.IsActive = IsVisible;
        return true;
    }

    private void Dismiss()
    {
        GameMap.Instance.DespawnCreature(Creature, false);
        Creature = null;
    }
}
