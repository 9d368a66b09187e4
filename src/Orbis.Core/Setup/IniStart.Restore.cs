using Orbis.Core.Db;

namespace Orbis.Core.Setup;

public sealed partial class IniStart
{
    /// <summary>The autosaves of the data folder; null where none are kept (tests of the menu alone).</summary>
    public Autosaves? Autosaves { get; init; }

    /// <summary>The autosaves of slot <paramref name="m"/>, newest first.</summary>
    public List<Autosave> EarlierYears(int m) => Autosaves?.List(m) ?? [];

    /// <summary>
    /// Brings slot <paramref name="save"/>.Mode back to the autosave and lists the slots again.
    /// Returns the autosave of the game it replaced (restoring that one undoes this), or null when
    /// the slot held no game.
    /// </summary>
    /// <exception cref="GameDatabaseException">The autosave is damaged or holds no game.</exception>
    public Autosave? RestoreEarlierYear(Autosave save)
    {
        var before = (Autosaves ?? throw new InvalidOperationException("No autosaves are kept here.")).Restore(ISE, save);
        LoadGameInfo();
        return before;
    }
}
