using Orbis.Core.Db;
using Orbis.Core.Game;
using Orbis.Core.Rules;
using Orbis.Core.Ui;

namespace Orbis.Core.Military;

/// <summary>
/// The troop choice of the city panel: which troops leave one of the player's cities. One service
/// alone marches out as an army of the country's current model; several services leave together as
/// one transport carrying up to six groups, by land or by sea depending on where it is placed.
/// </summary>
/// <remarks>
/// The choice lives in the city panel's rows and sub-views; its constructor adds its own
/// controls there, so the city panel is built first. Slot 0 of the cargo mirrors the single-service choice.
/// </remarks>
public sealed partial class GUIArmyDispatch
{
    private readonly GOR GOR;

    /// <summary>Which garrison row each cargo slot holds; −1 = the slot is free.</summary>
    private readonly int[] slotRow = [-1, -1, -1, -1, -1, -1];

    /// <summary>Builds the choice into <paramref name="cityPanel"/>, whose troops it sends, beside the opener of <paramref name="milCommand"/>.</summary>
    public GUIArmyDispatch(GOR gor, GUIMapBuild cityPanel, GUIMilCommand milCommand)
    {
        GOR = gor;
        P = cityPanel;
        Attach(cityPanel, milCommand);
    }

    private const int Slots = 6;

    // ---- the single-service choice ---------------------------------------------------------
    public Slider slider_cityArmyMoveChoiceNumber = new("slider_cityArmyMoveChoiceNumber") { WholeNumbers = true };
    public Label text_cityArmyChoeceName = new("text_cityArmyChoeceName") { Font = FontRole.Bold, FontSize = 17, Color = Theme.Cream, Wrap = false };
    public Label text_cityArmyChoeceLevel = new("text_cityArmyChoeceLevel") { FontSize = 15, Color = Theme.Gold, Wrap = false };
    public Label text_cityArmyChoecePower = new("text_cityArmyChoecePower") { FontSize = 15, Color = Theme.Cream, Wrap = false };
    public Image img_choiceArmament = new("img_choiceArmament");
    public Button btn_cityArmyMove = new("btn_cityArmyMove") { Style = ButtonStyle.Primary, FontSize = 18 };

    /// <summary>Number of the single service.</summary>
    public int iSelectArmyNum;

    // ---- the transport choice --------------------------------------------------------------
    public Image[] img_TransportArmamet = new Image[Slots];
    public Label[] text_TransportName = new Label[Slots], text_TransportLevel = new Label[Slots], text_TransportNumber = new Label[Slots];
    public Button btn_cityArmyTransport = new("btn_cityArmyTransport") { Style = ButtonStyle.Primary, FontSize = 18 };

    /// <summary>The control of the city panel that opens the troop choice.</summary>
    public Button btn_cityArmyOut = new("btn_cityArmyOut") { FontSize = 18 };

    /// <summary>Sum of the numbers of the slots in use.</summary>
    public int iTransportTotalNumber;

    /// <summary>The row shown in the single-service choice, 999 = none; its load slider comes back when the transport choice opens.</summary>
    public int mt = 999;

    /// <summary>While not 0 the load sliders' handler ignores changes.</summary>
    public int sliderTChange;

    /// <summary>The city panel the choice lives in.</summary>
    private GUIMapBuild P { get; }

    /// <summary>Each slot's model (<c>Armament.ID</c>, 0 = empty) and number.</summary>
    public int[] iTransportArmamentID => P.iTransportArmamentID;

    public int[] iTransportNumber => P.iTransportNumber;

    /// <summary>The labels "Number：n" of the single choice and "Total：n" of the transport.</summary>
    public Label text_cityArmyMoveChoiceNumber => P.text_cityArmyMoveNumber;

    public Label text_TransportTotalNumber => P.text_cityArmyTransportTotal;

    private string Msg(string[] message) => SYS.GetReversal(GOR.iL, message[GOR.iL]);

    private LangSystem Lang => GOR.LangSystem;

    /// <summary>Adds the choice's controls to the city panel and binds its switches and sliders.</summary>
    private void Attach(GUIMapBuild cityPanel, GUIMilCommand milCommand)
    {
        var move = cityPanel.ui_cityArmyMoveChoice;
        // Both choices cover the city's figures rather than the garrison rows whose switches they answer.
        move.At(0, 92, 620, 156);
        cityPanel.ui_cityArmyTransport.At(0, 92, 620, 156);
        move.Add(img_choiceArmament).At(12, 40, 64, 64);
        move.Add(text_cityArmyChoeceName).At(88, 38, 220, 24);
        move.Add(text_cityArmyChoeceLevel).At(88, 62, 120, 20);
        move.Add(text_cityArmyChoecePower).At(88, 84, 200, 22);
        move.Add(slider_cityArmyMoveChoiceNumber).At(310, 48, 290, 24);
        slider_cityArmyMoveChoiceNumber.ValueChanged += _ => CityArmyMoveSliderNumber();
        move.Add(btn_cityArmyMove).Place(Anchor.BottomRight, -170, -48, 160, 40);
        btn_cityArmyMove.Clicked += CityArmyMoveRangeRaderShow;

        var transport = cityPanel.ui_cityArmyTransport;
        transport.Add(btn_cityArmyTransport).Place(Anchor.TopRight, -200, 4, 190, 34);
        btn_cityArmyTransport.Clicked += CityArmyTransportRangeRaderShow;
        for (int i = 0; i < Slots; i++)
        {
            var slot = cityPanel.ui_ArmyTransportChoiced[i];
            img_TransportArmamet[i] = slot.Add(new Image("img_TransportArmamet" + i));
            img_TransportArmamet[i].At(20, 0, 52, 44);
            text_TransportName[i] = slot.Add(new Label("text_TransportName" + i) { FontSize = 12, Color = Theme.Cream, Align = TextAlign.Center, Wrap = false });
            text_TransportName[i].At(0, 44, 92, 16);
            text_TransportLevel[i] = slot.Add(new Label("text_TransportLevel" + i) { FontSize = 11, Color = Theme.Gold, Align = TextAlign.Center, Wrap = false });
            text_TransportLevel[i].At(0, 60, 92, 14);
            text_TransportNumber[i] = slot.Add(new Label("text_TransportNumber" + i) { FontSize = 12, Color = Theme.Cream, Align = TextAlign.Center, Wrap = false });
            text_TransportNumber[i].At(0, 74, 92, 16);

            int t = i;
            var toggle = cityPanel.toggle_cityArmament[i];
            toggle.Changed += on =>
            {
                // The switch is thrown by the rules below, from its state before the click.
                toggle.IsOn = !on;
                ToggleArmyTransportAdd(t);
            };
            // While the troops are chosen the load slider stands over the production estimate, beside the strength it divides.
            cityPanel.slider_TransportArmamet[i].At(330, 11, 124, 20);
            cityPanel.slider_TransportArmamet[i].ValueChanged += _ => CityArmyTransportSliderNumber(t);
        }

        var orders = cityPanel.ui_cityOrder[2];
        orders.Add(btn_cityArmyOut).At(0, 0, 230, 48);
        btn_cityArmyOut.Clicked += OpenChoice;
        milCommand.AttachOpener(cityPanel);
        ApplyLanguage();
    }

    /// <summary>Captions and tooltips in the player's language.</summary>
    public void ApplyLanguage()
    {
        int iL = GOR.iL;
        btn_cityArmyOut.Text = ArmyText.Get("SendTroops", iL);
        btn_cityArmyOut.Tooltip = ArmyText.Get("ChooseTroops", iL);
        btn_cityArmyMove.Text = ArmyText.Get("Dispatch", iL);
        btn_cityArmyTransport.Text = ArmyText.Get("Load", iL);
    }

    /// <summary>The entry to the troop choice: nothing chosen, a switch on every garrison row.</summary>
    public void OpenChoice()
    {
        _ = P;
        ResetSlots();
        P.UIChange(3);
    }

    private void ResetSlots()
    {
        for (int i = 0; i < Slots; i++) slotRow[i] = -1;
        mt = 999;
        iTransportTotalNumber = 0;
        iSelectArmyNum = 0;
    }

    /// <summary>The switch of garrison row <paramref name="t"/> was clicked; what happens depends on how many rows were on before.</summary>
    public void ToggleArmyTransportAdd(int t)
    {
        var p = P;
        var toggles = p.toggle_cityArmament;
        int k = toggles.Count(x => x.IsOn);
        bool on = toggles[t].IsOn;
        int single = -1;
        if (on && k == 1)
        {
            ResetSlots();
            p.UIChange(3);
            return;
        }
        if (!on && k == 0)
        {
            ResetSlots();
            p.UIChange(1);
            toggles[t].IsOn = true;
            int count = GOR.iCityArmysNum[t];
            SetSlider(slider_cityArmyMoveChoiceNumber, count, count);
            SetSlider(p.slider_TransportArmamet[t], count, count);
            iSelectArmyNum = count;
            ShowChoice(t, count);
            for (int i = 0; i < Slots; i++) ReleaseSlot(i);
            TakeSlot(0, t, count);
            single = t;
        }
        else if (on && k == 2)
        {
            p.UIChange(1);
            toggles[t].IsOn = false;
            p.slider_TransportArmamet[t].Visible = false;
            int b = Array.FindIndex(toggles, x => x.IsOn);
            int number = (int)p.slider_TransportArmamet[b].Value;
            // The one service left keeps only slot 0, so no group is counted twice when the
            // transport choice opens again.
            for (int i = 0; i < Slots; i++) ReleaseSlot(i);
            TakeSlot(0, b, number);
            p.slider_TransportArmamet[b].Visible = false;
            SetSlider(slider_cityArmyMoveChoiceNumber, GOR.iCityArmysNum[b], number);
            iSelectArmyNum = number;
            ShowChoice(b, number);
            single = b;
        }
        else
        {
            p.UIChange(2);
            if (mt != 999)
            {
                p.slider_TransportArmamet[mt].Visible = true;
                SetSlider(p.slider_TransportArmamet[mt], GOR.iCityArmysNum[mt], iTransportNumber[0]);
                mt = 999;
            }
            if (!on)
            {
                int free = Array.IndexOf(slotRow, -1);
                int count = GOR.iCityArmysNum[t];
                if (count > 0 && GOR.iSelectCityArmyID[t] != 0 && free >= 0)
                {
                    TakeSlot(free, t, count);
                    toggles[t].IsOn = true;
                    p.slider_TransportArmamet[t].Visible = true;
                    SetSlider(p.slider_TransportArmamet[t], count, count);
                }
            }
            else
            {
                toggles[t].IsOn = false;
                p.slider_TransportArmamet[t].Visible = false;
                int slot = Array.IndexOf(slotRow, t);
                if (slot >= 0) ReleaseSlot(slot);
            }
            UpdateTransportTotal();
        }
        if (single < 0) return;
        GOR.iSelectArmyNum = iSelectArmyNum;
        GOR.sSelectArmyServices = GOR.CFR.sArmsServicesName[single];
        GOR.iSelectArmyLv = p.iCALevel[single];
        GOR.iSelectArmamentID = GOR.iSelectCityArmyID[single];
        mt = single;
    }

    /// <summary>The number slider of the single-service choice moved.</summary>
    public void CityArmyMoveSliderNumber()
    {
        int n = (int)MathF.Round(slider_cityArmyMoveChoiceNumber.Value, MidpointRounding.ToEven);
        iSelectArmyNum = n;
        GOR.iSelectArmyNum = n;
        if (slotRow[0] >= 0) iTransportNumber[0] = n;
        string label = Msg(Lang.Number) + "：" + SqlText.Num(n);
        text_cityArmyMoveChoiceNumber.Text = label;
        text_TransportNumber[0].Text = label;
    }

    /// <summary>The load slider of row <paramref name="t"/> moved; a load of 0 withdraws the service.</summary>
    public void CityArmyTransportSliderNumber(int t)
    {
        if (sliderTChange != 0) return;
        int slot = Array.IndexOf(slotRow, t);
        if (slot < 0)
        {
            UpdateTransportTotal();
            return;
        }
        int n = (int)P.slider_TransportArmamet[t].Value;
        iTransportNumber[slot] = n;
        text_TransportNumber[slot].Text = Msg(Lang.Number) + "：" + SqlText.Num(n);
        if (n == 0) ToggleArmyTransportAdd(t);
        UpdateTransportTotal();
    }

    /// <summary>Recomputes the total of the slots in use and its label.</summary>
    public void UpdateTransportTotal()
    {
        int sum = 0;
        for (int i = 0; i < Slots; i++)
            if (slotRow[i] >= 0) sum += iTransportNumber[i];
        iTransportTotalNumber = sum;
        text_TransportTotalNumber.Text = Msg(Lang.Total) + "：" + SqlText.Num(sum);
    }

    private void ShowChoice(int row, int count)
    {
        var p = P;
        text_cityArmyChoeceName.Text = p.text_cityArmamentName[row].Text;
        text_cityArmyChoeceLevel.Text = p.text_cityArmamentLevel[row].Text;
        img_choiceArmament.AssetPath = GOR.ArmamentPath(GOR.iSelectCityArmyID[row]);
        text_cityArmyChoecePower.Text = ArmyText.Get("Power", GOR.iL) + "：" + p.iAPower[row];
        text_cityArmyMoveChoiceNumber.Text = Msg(Lang.Number) + "：" + SqlText.Num(count);
    }

    private void TakeSlot(int slot, int row, int number)
    {
        var p = P;
        slotRow[slot] = row;
        iTransportArmamentID[slot] = GOR.iSelectCityArmyID[row];
        iTransportNumber[slot] = number;
        img_TransportArmamet[slot].AssetPath = GOR.ArmamentPath(GOR.iSelectCityArmyID[row]);
        text_TransportName[slot].Text = p.text_cityArmamentName[row].Text;
        text_TransportLevel[slot].Text = p.text_cityArmamentLevel[row].Text;
        text_TransportNumber[slot].Text = Msg(Lang.Number) + "：" + SqlText.Num(number);
        p.ui_ArmyTransportChoiced[slot].Visible = true;
    }

    private void ReleaseSlot(int slot)
    {
        slotRow[slot] = -1;
        iTransportArmamentID[slot] = 0;
        iTransportNumber[slot] = 0;
        P.ui_ArmyTransportChoiced[slot].Visible = false;
    }

    private void SetSlider(Slider slider, int max, int value)
    {
        sliderTChange++;
        try
        {
            slider.Min = 0;
            slider.Max = max;
            slider.Value = value;
        }
        finally { sliderTChange--; }
    }

    /// <summary>The cargo as (model, number) per slot, for checks and the bar's caption.</summary>
    public IReadOnlyList<(int Model, int Number)> Cargo =>
        Enumerable.Range(0, Slots).Select(i => (iTransportArmamentID[i], iTransportNumber[i])).ToList();
}
