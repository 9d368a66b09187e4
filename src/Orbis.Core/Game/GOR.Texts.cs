using Orbis.Core.Localisation;

namespace Orbis.Core.Game;

public sealed partial class GOR
{
    /// <summary>
    /// A text of the database's table of fixed names (a land, a kind of place or settlement) in
    /// display form: the table's own column for its fourteen languages, the interface texts for the others.
    /// </summary>
    public string TraText(string name)
    {
        // A name the table lacks (the special country's city has kind 0) shows nothing, as the table's empty answer does.
        if (UiL >= LangSystem.LanguageCount) return UiText.Has(name) ? UiText.Get(name, UiL) : "";
        ISE.DBCS("SELECT L" + Db.SqlText.Num(iL) + " FROM TraText where Name = " + Db.SqlText.Quote(name));
        return Rules.SYS.GetReversal(iL, ISE.ObjText.Trim());
    }
}
