namespace Orbis.Core.Ui;

/// <summary>
/// A button that hands each pointer moment to its own list of handlers: a click (or Enter and
/// Space while focused) runs <see cref="onClick"/>, the press and the release of the pointer
/// <see cref="onDown"/> and <see cref="onUp"/>, the pointer coming over it and leaving it
/// <see cref="onEnter"/> and <see cref="onExit"/>. <see cref="onPress"/> is there for code that
/// raises it itself; no pointer moment does.
/// </summary>
/// <remarks>
/// Down and up follow the left button only, as the click does: a right press on a list row
/// must not start what a left one would. Up goes to the button that took the press, even when
/// the pointer is released elsewhere, so a handler of down always sees its up.
/// </remarks>
public class GUIButtonOriginal : Button
{
    private UiEvent m_OnClick = new(), m_OnDown = new(), m_OnEnter = new(), m_OnExit = new(), m_OnUp = new(), m_OnPress = new();

    public GUIButtonOriginal(string name = "", string text = "") : base(name, text) =>
        Clicked += () => m_OnClick.Invoke();

    public UiEvent onClick { get => m_OnClick; set => m_OnClick = value ?? new(); }

    public UiEvent onDown { get => m_OnDown; set => m_OnDown = value ?? new(); }

    public UiEvent onEnter { get => m_OnEnter; set => m_OnEnter = value ?? new(); }

    public UiEvent onExit { get => m_OnExit; set => m_OnExit = value ?? new(); }

    public UiEvent onUp { get => m_OnUp; set => m_OnUp = value ?? new(); }

    public UiEvent onPress { get => m_OnPress; set => m_OnPress = value ?? new(); }

    public override void OnPointerDown(PointerEvent e)
    {
        if (e.Button == PointerButton.Left) m_OnDown.Invoke();
    }

    public override void OnPointerUp(PointerEvent e)
    {
        if (e.Button == PointerButton.Left) m_OnUp.Invoke();
    }

    public override void OnPointerEnter() => m_OnEnter.Invoke();

    public override void OnPointerExit() => m_OnExit.Invoke();
}
