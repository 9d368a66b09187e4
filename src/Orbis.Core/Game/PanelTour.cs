/*
 * Builds lists of named stops, each holding an action that clears what earlier stops opened and
 * then opens one panel. Building a list opens nothing: Main only runs a few queries to pick the
 * cities, army and heritage site its stops will use, and the caller invokes the actions later.
 * Those actions lean on local helpers such as CloseAll, City, Armament and Show, while ShowEvent
 * and FillWarReport supply content for panels that need it. Everything works on the live scene and
 * shares the result fields of its one connection, so stops must run one after another, with the
 * database open.
 */
using Orbis.Core.Db;
using Orbis.Core.Localisation;
using Orbis.Core.Rules;
using Orbis.Core.Setup;
using Orbis.Core.Ui;

namespace Orbis.Core.Game;

/// <summary>One panel of a scene shown with game state enough to fill it.</summary>
public sealed record PanelStop(string Scene, string Panel, Action Show);

/// <summary>
/// Every panel, dialog and message of the start and main scenes, each opened in turn the way a
/// player reaches it, over the game in the scene's slot: the gallery photographs them and the
/// layout checks read them. A stop closes whatever the one before opened.
/// </summary>
public static class PanelTour
{
    /// <summary>The start menu and every dialog found in its tree.</summary>
    public static IReadOnlyList<PanelStop> Start(StartScene scene)
    {
        // The tree is read once, here. A dialog added to it after this call gets no stop and is
        // not closed by CloseAll.
        var dialogs = scene.Ui.Descendants().OfType<MenuDialog>().ToList();
        void CloseAll()
        {
            foreach (var d in dialogs) d.Visible = false;
            scene.View.MessageBox.Visible = false;
        }
        // The bare menu is simply the state CloseAll leaves, so CloseAll itself serves as the
        // first stop's action.
        var stops = new List<PanelStop> { new("start", "menu", CloseAll) };
        foreach (var dialog in dialogs)
        {
            var d = dialog;
            // The stop takes its name from the widget without the "ui_" prefix, so renaming a
            // dialog also renames its stop.
            stops.Add(new("start", Short(d.Name), () =>
            {
                CloseAll();
                d.Open();
            }));
        }
        return stops;
    }

    /// <summary>The main scene's map and bars, then each of its panels, dialogs and messages.</summary>
    public static IReadOnlyList<PanelStop> Main(MainScene scene)
    {
        var gor = scene.GOR;
        var ise = gor.ISE;
        // Player and mode are captured when the list is built. If either changes afterwards, the
        // stops keep using the old ones and the list has to be built again.
        int player = gor.iPlayerCountryID[0];
        string mode = gor.Mode;
        // DBCS leaves its value in the shared sqlObj, which the next query overwrites, so it is
        // converted at once. A result of 0 is treated further down as nothing found.
        int Scalar(string sql)
        {
            ise.DBCS(sql);
            return SqlValue.ToInt32(ise.sqlObj);
        }
        // Prefers the player's city with the most kinds of troops, so that the troop stops have
        // rows to choose. Each comparison yields 1 or 0: a city with Army 5, Armor 0, Fighter 2
        // and Warship 0 scores 2 and beats one with Army 90 alone, which scores 1. Place and then
        // Capital settle ties.
        int own = Scalar("SELECT CityID FROM Map_Mode" + mode + " WHERE CountryID=" + SqlText.Num(player)
            + " ORDER BY (Army>0)+(Armor>0)+(Fighter>0)+(Warship>0) DESC, Place DESC, Capital DESC limit 1");
        // The comparison sorts 0 before 1, so a city of a country numbered above 10000 is taken
        // only when no other foreign city exists. Within each group the largest Army wins.
        int foreign = Scalar("SELECT CityID FROM Map_Mode" + mode + " WHERE CountryID!=" + SqlText.Num(player) + " ORDER BY CountryID > 10000, Army DESC limit 1");
        int army = Scalar("SELECT ID FROM MapArmy_Mode" + mode + " WHERE CountryID=" + SqlText.Num(player) + " limit 1");
        int heritage = Scalar("SELECT ID FROM Heritage limit 1");
        // CloseAll hides exactly these widgets. A panel that a new stop opens must be added here,
        // or it stays visible over the stops that follow.
        Widget[] panels =
        [
            gor.GUIPolicy.ui_policy, gor.GUIMapBuild.ui_cityInfo, gor.GUIArmament.ui_armament, gor.GUIMilCommand.ui_milCommand,
            gor.GUIHeritage.ui_Heritage, gor.ui_situation, gor.ui_msg, gor.ui_msgSelect, scene.CFS.btnPassWord, gor.goHotSeatPlayerInfo,
            gor.ui_gameWin, gor.ui_gameOver, gor.ui_gameEnd, gor.goUILoading, gor.ui_msgPolicyInfo, gor.goColFullScreen,
            gor.GUIAlliance.ui_alliance, gor.GUIListItem.ui_goCountryList, gor.GUIListItem.goCountryListAI, gor.GUIColony.ui_colony,
            scene.Statistics.ui_statistics, gor.HistoryMain.obj_EventPanel, scene.Editor.ui_editor,
            gor.GUIGlobalMap.goGlobalDomain, gor.GUIGlobalMap.ui_observeRanking,
        ];
        void CloseAll()
        {
            // Hiding panels does not touch the map mode, so a mode still active from an earlier
            // stop is ended separately.
            if (gor.iMapMode != 0) gor.MAP.ActEditQuit();
            foreach (var p in panels) p.Visible = false;
        }
        void City(int id)
        {
            CloseAll();
            gor.EvenBuild.OnCityReleased(SqlText.Num(id));
        }
        void Troops(int kinds)
        {
            City(own);
            gor.GUIArmyDispatch.OpenChoice();
            // Selects the first rows that hold troops, up to the number of kinds asked for. With
            // rows 0, 2 and 5 filled, 1 selects row 0 and 3 selects all of them; with fewer filled
            // rows it selects what there is and raises no error.
            for (int row = 0, chosen = 0; row < 6 && chosen < kinds; row++)
                if (gor.iCityArmysNum[row] > 0 && gor.iSelectCityArmyID[row] != 0)
                {
                    gor.GUIArmyDispatch.ToggleArmyTransportAdd(row);
                    chosen++;
                }
        }
        // The armament panel is opened before the follow-up runs, so a follow-up only has to open
        // its own page on top.
        void Armament(Action then)
        {
            CloseAll();
            gor.GUIArmament.Open();
            then();
        }
        void Show(Widget w)
        {
            // CloseAll also hides goColFullScreen, so the blocker has to be switched on after it;
            // the other way round the panel would stand without its cover.
            CloseAll();
            gor.goColFullScreen.Visible = true;
            w.Visible = true;
        }
        var stops = new List<PanelStop>
        {
            new("main", "map", CloseAll),
            new("main", "city", () => City(own)),
            new("main", "city-foreign", () => City(foreign)),
            new("main", "city-command", () =>
            {
                City(own);
                gor.GUIMapBuild.CityArmyMilCommand();
            }),
            new("main", "city-troops", () => Troops(1)),
            new("main", "city-transport", () => Troops(3)),
            new("main", "command-areas", () =>
            {
                CloseAll();
                gor.GUIMilCommand.Open();
            }),
            new("main", "economy", () =>
            {
                CloseAll();
                gor.GUIPolicy.Open();
            }),
            new("main", "armament", () => Armament(() => { })),
            new("main", "armament-research", () => Armament(() => gor.GUIArmament.OpenUpgrade(0))),
            new("main", "armament-offers", () => Armament(() => gor.GUIArmament.OpenOffers(0))),
            new("main", "confirm", () => Armament(() =>
            {
                // The upgrade page opens first because the question below quotes its price from
                // iUPMoney.
                gor.GUIArmament.OpenUpgrade(0);
                var lang = gor.LangSystem;
                // A pending purchase: the dialog asks, nothing is written unless the player confirms.
                gor.GUIMsgSelect.Ask(1, "", "", UiText.Display(gor.UiL, lang.Text(lang.ArmyBuy1, gor.UiL) + SqlText.Num(gor.GUIArmament.iUPMoney) + lang.Text(lang.ArmyBuy2, gor.UiL)));
            })),
            new("main", "alliances", () =>
            {
                CloseAll();
                gor.GUIAlliance.Open();
            }),
            new("main", "countries", () =>
            {
                CloseAll();
                gor.GUIListItem.ReadListContent(0);
            }),
            new("main", "invitations", () =>
            {
                CloseAll();
                gor.GUIListItem.ReadListContent(1);
            }),
            new("main", "colonies", () =>
            {
                CloseAll();
                gor.GUIColony.Open();
            }),
            new("main", "world", () =>
            {
                CloseAll();
                gor.GUIGlobalMap.ShowGlobalDomain();
                gor.GUIGlobalMap.DomainTypeChange(0);
            }),
            new("main", "world-alliances", () =>
            {
                CloseAll();
                gor.GUIGlobalMap.ShowGlobalDomain();
                gor.GUIGlobalMap.DomainTypeChange(1);
            }),
            new("main", "observer-ranking", () =>
            {
                CloseAll();
                gor.GUIGlobalMap.ui_observeRanking.Visible = true;
                gor.GUIGlobalMap.RankObserver();
            }),
            new("main", "statistics", () =>
            {
                CloseAll();
                scene.Statistics.Open();
            }),
            new("main", "event", () =>
            {
                CloseAll();
                ShowEvent(gor);
            }),
            new("main", "message", () =>
            {
                CloseAll();
                gor.ShowMsg(gor.LangSystem.Display(gor.LangSystem.LostSea, gor.UiL));
            }),
            new("main", "war-report", () =>
            {
                CloseAll();
                FillWarReport(gor, player, foreign);
                gor.ui_situation.Visible = true;
            }),
            new("main", "keypad", () =>
            {
                CloseAll();
                scene.CFS.ShowPassBtn();
            }),
            new("main", "editor", () =>
            {
                CloseAll();
                scene.Editor.Open();
            }),
            new("main", "turn", () =>
            {
                // Show only makes the panel visible, so the waiting text is filled in here.
                Show(gor.ui_msgPolicyInfo);
                gor.text_msgPolicyInfo.Text = gor.LangSystem.Display(gor.LangSystem.AIOperation, gor.UiL) + " ......";
            }),
            new("main", "hot-seat", () =>
            {
                Show(gor.goHotSeatPlayerInfo);
                // The language number is part of the column name: with iL 2 the query reads
                // CountryN2. It is read when the stop runs, so a language changed after the list
                // was built is respected.
                ise.DBCS("SELECT CountryN" + SqlText.Num(gor.iL) + " FROM Country_Mode" + mode + " WHERE CountryID=" + SqlText.Num(player));
                gor.text_hotSeatPlayerCountryName.Text = SYS.GetReversal(gor.iL, ise.ObjText);
            }),
            new("main", "won", () => Show(gor.ui_gameWin)),
            new("main", "lost", () => Show(gor.ui_gameOver)),
            new("main", "end", () => Show(gor.ui_gameEnd)),
            new("main", "loading", () => Show(gor.goUILoading)),
        };
        // Without an army of the player the stop is left out. Index 6 puts it right after
        // "city-transport" and before "command-areas"; adding or removing a stop ahead of that
        // point means changing the index too.
        if (army != 0)
            stops.Insert(6, new("main", "army", () =>
            {
                CloseAll();
                gor.EvenArmy.RangeRaderShow(SqlText.Num(army));
            }));
        // This stop goes to the very end, after "loading", and is missing when the Heritage table
        // gives no row.
        if (heritage != 0)
            stops.Add(new("main", "heritage", () =>
            {
                CloseAll();
                gor.GUIHeritage.ShowData("heritage", heritage);
            }));
        return stops;
    }

    /// <summary>The campaign's event page with the longest text of the language shown, or a page of the war report's texts where the game has no events.</summary>
    private static void ShowEvent(GOR gor)
    {
        var ise = gor.ISE;
        var panel = gor.HistoryMain.obj_EventPanel;
        int image = 0;
        string text = "";
        // The table is looked up first because selecting from one that does not exist would fail.
        ise.DBCS("SELECT count(*) FROM sqlite_master WHERE type='table' AND name='EventMain0001'");
        if (SqlValue.ToInt32(ise.sqlObj) > 0)
        {
            // Sorting by length picks the text that strains the page's layout most in the current
            // language.
            ise.DBCR("SELECT Image, TextT" + SqlText.Num(gor.iL) + " as T FROM EventMain0001 ORDER BY length(T) DESC limit 1");
            var r = ise.dbReader!;
            if (r.Read()) (image, text) = (r.Int32("Image"), r.Text("T"));
            r.Dispose();
        }
        // This covers a missing table, an empty one and an empty text alike. Six copies of the
        // sentence, joined by spaces, give the page a long body.
        if (text.Length == 0) text = string.Join(" ", Enumerable.Repeat(gor.LangSystem.Text(gor.LangSystem.LostSea, gor.UiL), 6));
        panel.Year = 1914;
        panel.ShowPage(image, SYS.GetReversal(gor.iL, text));
        // The button is shown although only one page is filled, so that its place in the layout
        // can be seen.
        panel.NextPage.Visible = true;
        gor.goColFullScreen.Visible = true;
        panel.Open();
    }

    /// <summary>Three entries of the war report, the first an attack on the player.</summary>
    private static void FillWarReport(GOR gor, int player, int foreignCity)
    {
        var ise = gor.ISE;
        ise.DBCS("SELECT CountryN" + SqlText.Num(gor.iL) + " FROM Country_Mode" + gor.Mode + " WHERE CountryID=" + SqlText.Num(player));
        string us = SYS.GetReversal(gor.iL, ise.ObjText);
        ise.DBCS("SELECT CityName" + SqlText.Num(gor.iL) + " FROM Map_Mode" + gor.Mode + " WHERE CityID=" + SqlText.Num(foreignCity));
        string city = SYS.GetReversal(gor.iL, ise.ObjText);
        string attack = gor.LangSystem.Display(gor.LangSystem.Attack, gor.UiL);
        // Entries already in the pool are kept, whether from the game or an earlier visit to this
        // stop, so repeated visits do not pile up three more each time.
        if (gor.POL.poolSituationItem.Count > 0) return;
        for (int i = 0; i < 3; i++)
        {
            // SitConAdd runs before the text is set, because ipool is then used to find the entry
            // to write. Only the first entry passes 1. The third also gets a comma and the
            // TakeOver text, which makes it the longest line.
            gor.AIWar.SitConAdd(i == 0 ? 1 : 0);
            gor.AIWar.SituationText(gor.AIWar.ipool).Text = us + " " + attack + " " + city + (i == 2 ? "," + gor.LangSystem.Display(gor.LangSystem.TakeOver, gor.UiL) : "");
        }
    }

    /// <summary>
    /// "ui_options" becomes "options", while a name without the exact lower-case prefix is returned
    /// unchanged.
    /// </summary>
    private static string Short(string name) => name.StartsWith("ui_", StringComparison.Ordinal) ? name[3..] : name;
}
