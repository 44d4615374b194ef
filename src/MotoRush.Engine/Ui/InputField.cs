using MotoRush.Engine.Core;

namespace MotoRush.Engine.Ui;

/// <summary>
/// A one-line text entry (the player's name). Pressing it focuses it; typed characters append,
/// Backspace deletes, Return or Escape or pressing elsewhere ends the edit and fires
/// <see cref="OnEndEdit"/> with the text.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    string _text = "";
    float _backspaceHeld;
    const float RepeatDelay = 0.45f, RepeatInterval = 0.05f;

    /// <summary>The label that shows the text (a child usually).</summary>
    public Text? TextComponent;

    /// <summary>Shown while the text is empty and the field is not focused.</summary>
    public Graphic? Placeholder;

    /// <summary>Longest text accepted; 0 for no limit.</summary>
    public int CharacterLimit;

    public UiEvent<string> OnValueChanged { get; } = new();
    public UiEvent<string> OnEndEdit { get; } = new();

    public bool IsFocused { get; private set; }

    public string Text
    {
        get => _text;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    void SetText(string value, bool notify)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        if (value == _text) { Refresh(); return; }
        _text = value;
        Refresh();
        if (notify) OnValueChanged.Invoke(value);
    }

    /// <summary>The caret shows during the "on" half of each blink while focused.</summary>
    public bool CaretVisible => IsFocused && (Time.UnscaledTime % 1f) < 0.5f;

    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        IsFocused = true;
        SceneObject.World.GetSystem<UiSystem>()?.Select(this);
        Refresh();
    }

    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
        Refresh();
        OnEndEdit.Invoke(_text);
    }

    public void OnPointerClick(PointerEventData e) => ActivateInputField();

    internal override void OnDeselect() => DeactivateInputField();

    protected override void Start() => Refresh();

    protected override void Update()
    {
        if (!IsFocused) return;
        if (!IsInteractable()) { DeactivateInputField(); return; }
        var typed = Input.Input.TypedCharacters;
        if (typed.Length > 0)
        {
            string t = _text;
            foreach (char c in typed)
                if (!char.IsControl(c) && (CharacterLimit <= 0 || t.Length < CharacterLimit)) t += c;
            SetText(t, true);
        }
        if (DeleteThisFrame() && _text.Length > 0) SetText(_text[..^1], true);
        if (Input.Input.GetKeyDown(Input.KeyCode.Return) || Input.Input.GetKeyDown(Input.KeyCode.KeypadEnter) || Input.Input.GetKeyDown(Input.KeyCode.Escape))
            DeactivateInputField();
    }

    /// <summary>Backspace deletes on the press, then repeats while held, as text boxes do.</summary>
    bool DeleteThisFrame()
    {
        if (!Input.Input.GetKey(Input.KeyCode.Backspace)) { _backspaceHeld = 0f; return false; }
        if (Input.Input.GetKeyDown(Input.KeyCode.Backspace)) { _backspaceHeld = 0f; return true; }
        float before = _backspaceHeld;
        _backspaceHeld += Time.UnscaledDeltaTime;
        if (_backspaceHeld < RepeatDelay) return false;
        int ticksBefore = before < RepeatDelay ? -1 : (int)((before - RepeatDelay) / RepeatInterval);
        return (int)((_backspaceHeld - RepeatDelay) / RepeatInterval) != ticksBefore;
    }

    protected override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    void Refresh()
    {
        if (TextComponent != null) TextComponent.Value = _text;
        if (Placeholder != null) Placeholder.Enabled = _text.Length == 0 && !IsFocused;
    }
}
