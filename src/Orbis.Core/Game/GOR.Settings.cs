using Orbis.Core.Db;
using Orbis.Core.Machine;
using Orbis.Core.Platform;

namespace Orbis.Core.Game;

public sealed partial class GOR
{
    /// <summary>The game's log: settings that did not fit the slot are noted there.</summary>
    public GameLog Log { get; }

    /// <summary>
    /// The player's country as the settings give it, when the slot has that country. A country the
    /// slot does not have, while the slot's own player country exists, means the settings are out
    /// of step with the slot (typed by hand, left from another game): the slot's is taken. When
    /// neither exists the country has fallen, which the game status tells as a loss.
    /// </summary>
    private int CheckedPlayerCountry(int fromSettings)
    {
        if (fromSettings == 0 || CountryExists(fromSettings)) return fromSettings;
        ISE.DBCS("SELECT PlayerCountryID FROM System WHERE ID = " + Mode);
        int slot = SqlValue.ToInt32(ISE.sqlObj);
        if (slot == 0 || slot == fromSettings || !CountryExists(slot)) return fromSettings;
        Log.Note($"settings: PlayerCountryID0 = {fromSettings} is no country of slot {Mode}; the slot's player {slot} is used instead");
        return slot;
    }

    private bool CountryExists(int countryId)
    {
        ISE.DBCS("SELECT count(*) FROM Country_Mode" + Mode + " WHERE CountryID = " + SqlText.Num(countryId));
        return SqlValue.ToInt64(ISE.sqlObj) > 0;
    }
}
