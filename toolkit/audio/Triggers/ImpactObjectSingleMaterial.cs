using Engine;
using NoloTool.AM.Configs;

namespace NoloTool.AM.MonoComponent;

/// <summary>Names the audio material of a physics object and its priority when two objects with materials touch.</summary>
public class ImpactObjectSingleMaterial : Component
{
    /// <summary>The object's audio material: what it sounds like, and what it is to others.</summary>
    public AudioMaterial? audioManager;

    /// <summary>When two objects with materials touch, only the one with the higher priority plays; equal ones both play.</summary>
    public int priority;
}
