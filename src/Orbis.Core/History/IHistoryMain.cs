namespace Orbis.Core.History;

/// <summary>The processor of the campaign's dated events, run after every completed turn.</summary>
public interface IHistoryMain
{
    /// <summary>1 when the war-situation report of the last computer turn holds entries.</summary>
    int iWarSituation { get; set; }

    /// <summary>Runs the events of the date now shown.</summary>
    void ExeEven();
}
