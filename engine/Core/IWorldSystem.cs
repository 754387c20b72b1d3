namespace Engine;

/// <summary>An engine system that runs once per frame at its stage.</summary>
public interface IWorldSystem
{
    /// <summary>Runs once per frame at the stage the system was added to.</summary>
    void Step(World world);
}
