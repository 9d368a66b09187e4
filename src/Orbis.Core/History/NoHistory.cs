namespace Orbis.Core.History;

/// <summary>A game without dated events.</summary>
public sealed class NoHistory : IHistoryMain
{
    public int iWarSituation { get; set; }

    public void ExeEven() { }
}
