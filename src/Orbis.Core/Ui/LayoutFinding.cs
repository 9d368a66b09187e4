namespace Orbis.Core.Ui;

/// <summary>One thing a player would see wrong on a panel: which panel and widget, in which language and window size.</summary>
public sealed record LayoutFinding(string Panel, string Widget, string Language, string Size, string Problem)
{
    public override string ToString() => $"{Panel} / {Widget} [{Language} {Size}]: {Problem}";
}
