using Engine.Audio;
using Engine.UI;
using NoloTool.AOP;
using NoloTool.DI;
using NoloTool.UI;

namespace NoloGame;

/// <summary>The play screen: the tap count, bound to the data model, and the button that counts a tap with a click.</summary>
[ViewModel]
public partial class PlayScreen : MainUI
{
    public Button TapButton = null!;

    public AudioSource Click = null!;

    [Binding(typeof(TapDataModel), nameof(TapDataModel.Taps), "text")]
    public UITextLabel TapsText = null!;

    [Inject]
    public TapDataModel Model = null!;

    // Model is filled from the container when the screen is added, before its creation step; the binding shows the
    // count right after that step and lets go of the model when the screen is destroyed.
    public override void LoadUI() => TapButton.OnClick.AddListener(Tap);

    private void Tap()
    {
        Model.Taps++;
        Click.Play();
    }
}
