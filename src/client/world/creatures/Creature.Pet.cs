// How a pet keeps up with its owner. Pets take no steps on the grid: the owner's frame moves them. Distances are world units.
public partial class Creature
{
    /// <summary>The far edge of the band in which a pet rests.</summary>
    public const float PetDistance = 2;

    /// <summary>The width of that band.</summary>
    public const float PetDistanceOffset = 1;

    private const float PetLeapDistance = 2 * PetDistance;
    private const float PetSpeed = 6;

    private bool _isCatchingUp = true;

    /// <summary>The pet that follows it and joins its attacks.</summary>
    public Creature? petCreature { get => field.IfAlive(); set; }

    /// <inheritdoc cref="petCreature"/>
    public Creature? PetCreature { get => petCreature; set => petCreature = value; }

    private void Follow(Creature master)
    {
        var masterPosition = master.Owner.Position;
        Owner.Position = Owner.Position with { Y = masterPosition.Y };

        var gap = Owner.LocalPosition.X - master.Owner.LocalPosition.X;
        var side = gap < 0 ? -1 : 1;
        var stride = Game.Clock.Delta * PetSpeed;
        if (side > 0 && Map.IsMainMap)
            RunTo(masterPosition.X - PetDistance + stride, facesRight: true);
        else if (Math.Abs(gap) > PetLeapDistance)
            RunTo(masterPosition.X + side * stride, facesRight: side < 0);
        else if (Math.Abs(gap) > PetDistance)
            RunTo(Owner.Position.X - side * stride, facesRight: side < 0);
        else if (Math.Abs(gap) < PetDistance - PetDistanceOffset)
            RunTo(Owner.Position.X + side * stride, facesRight: side > 0);
        else
            RestBeside(master);
    }

    private void RunTo(float x, bool facesRight)
    {
        Owner.Position = Owner.Position with { X = x };
        Dir = facesRight;
        _isCatchingUp = true;
        PlayRun();
    }

    private void RestBeside(Creature master)
    {
        if (!_isCatchingUp)
            return;

        _isCatchingUp = false;
        Dir = master.Dir;
        PlayIdle(force: false);
    }
}
