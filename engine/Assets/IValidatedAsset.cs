namespace Engine.Assets;

/// <summary>A configuration record that checks its own values after it is read.</summary>
public interface IValidatedAsset
{
    /// <summary>The first member that is wrong and why, or none when the record is sound.</summary>
    (string Member, string Problem)? Validate();
}
