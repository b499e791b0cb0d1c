namespace Quillan.Drovi;

/// <summary>A number drawn from a strip of digits.</summary>
public sealed class DroviImageNum : DroviBase
{
    public override DroviType Type => DroviType.IMAGENUM;

    public DroviImageNumBase imageNumBase => field ??= Owner.Require<DroviImageNumBase>();

    public string Text { get => imageNumBase.numText; set => imageNumBase.numText = value; }
}
