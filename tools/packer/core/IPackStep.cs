namespace Corvath.Packer;

/// <summary>Packs one kind of source. Every implementation is found and run, in parallel with the others.</summary>
public interface IPackStep
{
    void Pack(PackContext context);
}
