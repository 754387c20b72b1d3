namespace Engine;

/// <summary>An engine system that runs once per frame at its stage.</summary>
public interface IWorldSystem
{
    void Step(World world);
}
