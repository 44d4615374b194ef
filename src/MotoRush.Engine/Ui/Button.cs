namespace MotoRush.Engine.Ui;

/// <summary>A push button: clicks (pointer down and up over it) call the listeners while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) OnClick.Invoke();
    }
}
