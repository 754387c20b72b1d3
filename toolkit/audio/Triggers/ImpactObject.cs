namespace NoloTool.AM.MonoComponent;

/// <summary>The material holder the triggers look for on their own object.</summary>
public class ImpactObject : ImpactObjectSingleMaterial
{
}
