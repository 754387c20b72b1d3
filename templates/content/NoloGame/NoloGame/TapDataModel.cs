using NoloTool.AOP;

namespace NoloGame;

/// <summary>
/// How many times the player has tapped. The generator writes the property's backing field and its change events;
/// views bind to it with [Binding] and [BindingTheMethod].
/// </summary>
[DataModel(DataModelType.SingleInstance)]
public partial class TapDataModel
{
    public partial int Taps { get; set; }
}
