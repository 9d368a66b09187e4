using Orbis.Core.Db;
using Orbis.Core.Ui;

namespace Orbis.Core.Game;

/// <summary>
/// The hidden developer keypad of the main scene: a typed code copies the game into the observer
/// slot or back, unlocks the colony management button, or opens the scenario editor. The codes are settings
/// ("DeveloperCode1" … "DeveloperCode4"), never built into the game; a code
/// that is not set does nothing.
/// </summary>
public sealed class CFS
{
    private readonly GOR GOR;

    private readonly EditGameCity editor;

    public CFS(GOR gor, EditGameCity editor)
    {
        GOR = gor;
        this.editor = editor;
        btnPassWord.Padding = new Thickness(10);
        // A title says what the keypad is, and its own close button puts it away again.
        btnPassWord.Add(text_passTitle).At(0, 0, 184, 26);
        text_passTitle.Font = FontRole.Bold;
        text_passTitle.FontSize = 15;
        text_passTitle.VAlign = VerticalAlign.Middle;
        var close = btnPassWord.Add(new Button("btn_passClose", "×") { FontSize = 18 });
        close.At(190, 0, 34, 28);
        close.Clicked += ShowPassBtn;
        btnPassWord.Add(text_pass).At(0, 30, 220, 30);
        text_pass.Font = FontRole.Bold;
        text_pass.FontSize = 22;
        text_pass.Align = TextAlign.Center;
        for (int i = 0; i < 10; i++)
        {
            int digit = i;
            int cell = i == 0 ? 10 : i - 1;
            var key = btnPassWord.Add(new Button("btn_pass" + SqlText.Num(i), SqlText.Num(i)));
            key.At(cell % 3 * 76, 66 + cell / 3 * 48, 68, 42);
            key.Clicked += () => SystemClick(digit);
        }
    }

    /// <summary>The keypad; hidden until the version label is clicked.</summary>
    public Panel btnPassWord = new("btnPassWord", PanelStyle.Plate) { Visible = false };

    /// <summary>The keypad's title.</summary>
    public Label text_passTitle = new("text_passTitle", "") { Color = Theme.Cream, Wrap = false };

    /// <summary>The digits typed so far.</summary>
    public Label text_pass = new("text_pass", "") { Color = Theme.Gold, Wrap = false };

    /// <summary>Shows or hides the keypad and clears what was typed.</summary>
    public void ShowPassBtn()
    {
        btnPassWord.Visible = !btnPassWord.Visible;
        text_pass.Visible = btnPassWord.Visible;
        text_pass.Text = "";
        text_passTitle.Text = Localisation.UiText.Get("KeypadTitle", GOR.UiL);
        btnPassWord.Find<Button>("btn_passClose").Tooltip = Localisation.UiText.Get("Close", GOR.UiL);
    }

    /// <summary>A digit key: appends the digit and acts when the whole typed text is one of the codes.</summary>
    public void SystemClick(int i)
    {
        text_pass.Text += SqlText.Num(i);
        string typed = text_pass.Text;
        int mode = GOR.iGameMode;
        if (Matches(typed, "DeveloperCode1"))
        {
            if (mode != 2) ModeChangeObserve(2, mode);
            else Leave();
        }
        else if (Matches(typed, "DeveloperCode2"))
        {
            if (mode != 2) ModeChangeObserve(mode, 2);
            else Leave();
        }
        else if (Matches(typed, "DeveloperCode3"))
        {
            GOR.Preferences.SetInt("FColonialManage", 1);
            Leave();
        }
        else if (Matches(typed, "DeveloperCode4"))
        {
            ShowPassBtn();
            editor.Open();
        }
    }

    /// <summary>Copies the game of mode <paramref name="iGoTo"/> over mode <paramref name="iData"/>, date included, then returns to the menu.</summary>
    public void ModeChangeObserve(int iData, int iGoTo)
    {
        var ise = GOR.ISE;
        GOR.goUILoading.Visible = true;
        string source = SqlText.Num(iGoTo), destination = SqlText.Num(iData);
        ise.DBCS("SELECT strftime('%Y-%m-%d',Date) as DD FROM System where ID =" + source);
        string date = ise.ObjText;
        // The date comes from the game's own table, but only a date of the form it writes is spliced in.
        if (!DateOnly.TryParseExact(date, "yyyy-MM-dd", SqlText.Culture, System.Globalization.DateTimeStyles.None, out _)) return;
        ise.DBCN(iData == 2
            ? "UPDATE System SET Date=date('" + date + "'),PlayerAllianceCredit = 3,PlayerCountryID = 0 where ID =" + destination
            : "UPDATE System SET Date=date('" + date + "'),PlayerAllianceCredit = 3 where ID =" + destination);
        ise.SqlCopy("Country_Mode" + destination, "Country_Mode" + source);
        ise.SqlCopy("Map_Mode" + destination, "Map_Mode" + source);
        ise.SqlCopy("MapArmy_Mode" + destination, "MapArmy_Mode" + source);
        Leave();
    }

    private bool Matches(string typed, string key)
    {
        string code = GOR.Preferences.GetString(key, "");
        return code.Length > 0 && typed == code;
    }

    private void Leave()
    {
        GOR.ISE.Close();
        GOR.SceneHost.LoadScene("Start");
    }
}
