using Orbis.Core.Ui;

namespace Orbis.Core.Localisation;

/// <summary>
/// The texts of one scene's widgets by key: set now and set again whenever the language changes.
/// Dispose it with the scene so a closed scene no longer listens.
/// </summary>
public sealed class TextBindings : IDisposable
{
    private readonly UiStrings strings;
    private readonly List<Action<UiStrings>> bindings = [];

    public TextBindings(UiStrings strings)
    {
        this.strings = strings;
        strings.Changed += Apply;
    }

    public UiStrings Strings => strings;

    /// <summary>Gives the widget the text of <paramref name="key"/>.</summary>
    public T Bind<T>(T widget, string key) where T : Widget => Bind(widget, s => s[key]);

    /// <summary>Gives the widget a text composed from the strings (a format with values).</summary>
    public T Bind<T>(T widget, Func<UiStrings, string> text) where T : Widget
    {
        Add(s => SetText(widget, text(s)));
        return widget;
    }

    /// <summary>Gives the widget's tooltip the text of <paramref name="key"/>.</summary>
    public T BindTooltip<T>(T widget, string key) where T : Widget
    {
        Add(s => widget.Tooltip = s[key]);
        return widget;
    }

    /// <summary>Runs <paramref name="apply"/> now and after every change of language.</summary>
    public void Add(Action<UiStrings> apply)
    {
        bindings.Add(apply);
        apply(strings);
    }

    /// <summary>Sets every bound text again (the language changed).</summary>
    public void Apply()
    {
        foreach (var apply in bindings) apply(strings);
    }

    private static void SetText(Widget w, string text)
    {
        switch (w)
        {
            case Label l: l.Text = text; break;
            case Button b: b.Text = text; break;
            case Toggle t: t.Text = text; break;
            case TextInput i: i.Placeholder = text; break;
            default: w.Tooltip = text; break;
        }
    }

    public void Dispose() => strings.Changed -= Apply;
}
