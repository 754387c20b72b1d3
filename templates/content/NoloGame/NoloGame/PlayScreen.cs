using Engine.Audio;
using Engine.UI;
using NoloTool;
using NoloTool.AOP;
using NoloTool.Binding;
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

    protected override void OnCreated()
    {
        InitBinding();
        // The generated injector fills the [Inject] fields from the container.
        InjectBake.GetFieldMethodPropertyInject(TypeKey.Of(GetType()).FullName)?.Invoke(this, App.ContainerOf(World));
    }

    public override void LoadUI() => TapButton.OnClick.AddListener(Tap);

    protected override void OnDestroyed() => BindingManager.BindingClear(this);

    private void Tap()
    {
        Model.Taps++;
        Click.Play();
    }
}
