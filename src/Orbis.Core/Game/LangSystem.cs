namespace Orbis.Core.Game;

/// <summary>
/// The interface messages of the main scene. Every field is one message with one text per
/// database language, indexed by the language index clamped to 0..13: 0 English,
/// 1 Chinese (Simplified), 2 Chinese (Traditional), 3 French, 4 Spanish, 5 Portuguese,
/// 6 Russian, 7 Arabic, 8 German, 9 Japanese, 10 Turkish, 11 Korean, 12 Italian, 13 Indonesian.
/// </summary>
/// <remarks>
/// Arabic is stored in logical order; the caller reverses it for display. Labels are bare
/// captions: callers join them to their value with the full-width colon "：". Pieces that
/// sit around a value (<see cref="ArmyBuy1"/>/<see cref="ArmyBuy2"/>,
/// <see cref="MsgGDP1"/>/<see cref="MsgGDP2"/>) and the suffix <see cref="TakeOver"/>
/// carry their own spacing, because Chinese and Japanese put no space next to a number
/// while the other languages do.
/// </remarks>
public sealed partial class LangSystem
{
    /// <summary>Number of database languages, and so of texts in every message.</summary>
    public const int LanguageCount = 14;

    /// <summary>
    /// Status line of the computer turn: shown alone, followed by a growing row of dots, while
    /// the war council runs, then after the name (or a tribe's number) of the country whose
    /// troops are being dispatched.
    /// </summary>
    public readonly string[] AIOperation =
    [
        "Mustering troops",
        "正在调兵遣将",
        "正在調兵遣將",
        "Levée des troupes",
        "Reuniendo tropas",
        "Reunindo tropas",
        "Сбор войск",
        "حشد القوات",
        "Truppenaushebung",
        "出陣準備中",
        "Birlikler toplanıyor",
        "병력 소집 중",
        "Raccolta delle truppe",
        "Menghimpun pasukan",
    ];

    /// <summary>
    /// Appended after a comma to a war-situation entry ("X Attack Y city") when the attacked
    /// city has been taken; starts with a space in languages that put one after a comma.
    /// </summary>
    public readonly string[] TakeOver =
    [
        " captured",
        "已攻占",
        "已攻佔",
        " ville prise",
        " ciudad tomada",
        " cidade tomada",
        " город взят",
        " سقطت المدينة",
        " Stadt eingenommen",
        "陥落",
        " şehir düştü",
        " 함락",
        " città espugnata",
        " kota direbut",
    ];

    /// <summary>
    /// Caption of the attack button of the action panel, and the verb between the attacker and
    /// the defender in a war-situation entry, so it reads both as a command and as a report.
    /// </summary>
    public readonly string[] Attack =
    [
        "Attack",
        "进攻",
        "進攻",
        "Attaque",
        "Ataca",
        "Ataca",
        "Атака",
        "هجوم",
        "Angriff",
        "攻撃",
        "Saldırı",
        "공격",
        "Attacca",
        "Serang",
    ];

    /// <summary>Caption of the garrison button of the action panel (an army enters one of the player's cities).</summary>
    public readonly string[] Garrisoned =
    [
        "Garrison",
        "进驻",
        "進駐",
        "Mettre en garnison",
        "Guarnecer",
        "Guarnecer",
        "В гарнизон",
        "تمركز",
        "Garnison beziehen",
        "駐屯",
        "Garnizona gir",
        "주둔",
        "Presidia",
        "Jaga Kota",
    ];

    /// <summary>The chosen move or target is out of reach (beyond the army's range or too far from its home city).</summary>
    public readonly string[] ArmyMNoWay =
    [
        "The troops cannot reach that place.",
        "部队无法到达该处。",
        "部隊無法到達該處。",
        "Les troupes ne peuvent pas atteindre ce lieu.",
        "Las tropas no pueden llegar hasta allí.",
        "As tropas não conseguem chegar até lá.",
        "Войска не могут дойти туда.",
        "لا تستطيع القوات الوصول إلى ذلك المكان.",
        "Die Truppen können diesen Ort nicht erreichen.",
        "部隊はそこへ到達できません。",
        "Birlikler oraya ulaşamaz.",
        "부대가 그곳에 도달할 수 없습니다.",
        "Le truppe non possono raggiungere quel luogo.",
        "Pasukan tidak dapat mencapai tempat itu.",
    ];

    /// <summary>The chosen point lies too close to a city or an army.</summary>
    public readonly string[] ArmyMToClose =
    [
        "Too close to a city or another army. Choose another place.",
        "离城池或其他部队太近，请另选地点。",
        "離城池或其他部隊太近，請另選地點。",
        "Trop près d'une ville ou d'une autre armée. Choisissez un autre lieu.",
        "Demasiado cerca de una ciudad o de otro ejército. Elige otro lugar.",
        "Perto demais de uma cidade ou de outro exército. Escolha outro lugar.",
        "Слишком близко к городу или другому войску. Выберите другое место.",
        "المكان قريب جدًا من مدينة أو من جيش آخر. اختر مكانًا آخر.",
        "Zu nah an einer Stadt oder einem anderen Heer. Wähle einen anderen Ort.",
        "都市または他の部隊に近すぎます。別の場所を選んでください。",
        "Bir şehre ya da başka bir orduya çok yakın. Başka bir yer seçin.",
        "도시나 다른 부대에 너무 가깝습니다. 다른 장소를 고르십시오.",
        "Troppo vicino a una città o a un altro esercito. Scegli un altro luogo.",
        "Terlalu dekat dengan kota atau pasukan lain. Pilih tempat lain.",
    ];

    /// <summary>Land troops (or a land transport) were sent to a point that is not land.</summary>
    public readonly string[] ArmysMoveNoLand =
    [
        "Land forces can only move over land.",
        "陆上部队只能在陆地上行进。",
        "陸上部隊只能在陸地上行進。",
        "Les troupes terrestres ne peuvent se déplacer que sur la terre ferme.",
        "Las tropas de tierra solo pueden avanzar por tierra firme.",
        "As tropas terrestres só podem avançar por terra firme.",
        "Сухопутные войска могут идти только по суше.",
        "لا تستطيع القوات البرية التحرك إلا على اليابسة.",
        "Landtruppen können nur über Land ziehen.",
        "陸上部隊は陸地しか進めません。",
        "Kara birlikleri yalnızca karada ilerleyebilir.",
        "육상 부대는 육지로만 이동할 수 있습니다.",
        "Le truppe di terra possono muoversi solo sulla terraferma.",
        "Pasukan darat hanya dapat bergerak di daratan.",
    ];

    /// <summary>Ships (or a sea transport) were sent to a point they cannot go to.</summary>
    public readonly string[] NavyMoveNoSea =
    [
        "The fleet cannot sail there.",
        "船队无法驶往该处。",
        "船隊無法駛往該處。",
        "La flotte ne peut pas naviguer jusque-là.",
        "La flota no puede navegar hasta allí.",
        "A frota não pode navegar até lá.",
        "Флот не может плыть туда.",
        "لا يستطيع الأسطول الإبحار إلى هناك.",
        "Dorthin kann die Flotte nicht segeln.",
        "船団はそこへ航行できません。",
        "Donanma oraya yelken açamaz.",
        "함대는 그곳으로 항해할 수 없습니다.",
        "La flotta non può navigare fin lì.",
        "Armada tidak dapat berlayar ke sana.",
    ];

    /// <summary>
    /// Warning shown when the move of a warship or sea transport is placed: the ships may be lost
    /// at sea. The loss itself is never announced, so this is the player's only warning.
    /// </summary>
    public readonly string[] LostSea =
    [
        "Beware: the open sea is perilous, and ships may be lost on the voyage.",
        "海路凶险，船只可能在途中葬身大海。",
        "海路凶險，船隻可能在途中葬身大海。",
        "Attention\u00A0: la haute mer est périlleuse, des navires pourraient sombrer en chemin.",
        "Atención: el mar abierto es traicionero y los barcos podrían perderse en la travesía.",
        "Atenção: o mar aberto é traiçoeiro e os navios podem se perder na travessia.",
        "Осторожно: открытое море опасно, корабли могут погибнуть в пути.",
        "تنبيه: البحر المفتوح محفوف بالمخاطر، وقد تضيع السفن أثناء الرحلة.",
        "Vorsicht: Die offene See ist gefährlich, Schiffe können auf der Fahrt verloren gehen.",
        "注意：外洋は危険です。航海中に船を失うおそれがあります。",
        "Dikkat: Açık deniz tehlikelidir, gemiler yolculuk sırasında kaybolabilir.",
        "주의: 먼 바다는 위험하여 항해 중에 배를 잃을 수 있습니다.",
        "Attenzione: il mare aperto è insidioso e le navi potrebbero andare perdute durante la traversata.",
        "Awas: laut lepas sangat berbahaya, kapal bisa hilang dalam pelayaran.",
    ];

    /// <summary>No troops were chosen to leave the city, or it has none to move or transport.</summary>
    public readonly string[] ArmysMoveNo =
    [
        "There are no troops to send.",
        "没有可派遣的部队。",
        "沒有可派遣的部隊。",
        "Aucune troupe à envoyer.",
        "No hay tropas que enviar.",
        "Não há tropas para enviar.",
        "Нет войск для отправки.",
        "لا توجد قوات لإرسالها.",
        "Es gibt keine Truppen zum Entsenden.",
        "派遣できる部隊がありません。",
        "Gönderilecek birlik yok.",
        "보낼 병력이 없습니다.",
        "Non ci sono truppe da inviare.",
        "Tidak ada pasukan untuk dikirim.",
    ];

    /// <summary>The player's attack took the city.</summary>
    public readonly string[] AttackCityWin =
    [
        "Victory! The city has fallen into our hands.",
        "大捷！城池已落入我军之手。",
        "大捷！城池已落入我軍之手。",
        "Victoire\u00A0! La ville est tombée entre nos mains.",
        "¡Victoria! La ciudad ha caído en nuestras manos.",
        "Vitória! A cidade caiu em nossas mãos.",
        "Победа! Город в наших руках.",
        "النصر! سقطت المدينة في أيدينا.",
        "Sieg! Die Stadt ist in unserer Hand.",
        "勝利！都市を攻め落としました。",
        "Zafer! Şehir artık bizim.",
        "승리! 도시를 함락했습니다.",
        "Vittoria! La città è caduta nelle nostre mani.",
        "Kemenangan! Kota telah jatuh ke tangan kita.",
    ];

    /// <summary>The city cannot take the garrisoning troops; the army stays in the field.</summary>
    public readonly string[] CityArmyFull =
    [
        "The city cannot hold any more troops.",
        "城中已容纳不下更多兵马。",
        "城中已容納不下更多兵馬。",
        "La ville ne peut pas accueillir davantage de troupes.",
        "La ciudad no puede albergar más tropas.",
        "A cidade não comporta mais tropas.",
        "Город не вместит больше войск.",
        "لا تتسع المدينة لمزيد من القوات.",
        "Die Stadt kann keine weiteren Truppen aufnehmen.",
        "この都市にはこれ以上部隊を駐屯させられません。",
        "Şehir daha fazla asker alamaz.",
        "도시에 더 이상 병력을 수용할 수 없습니다.",
        "La città non può accogliere altre truppe.",
        "Kota tidak dapat menampung pasukan lagi.",
    ];

    /// <summary>Label of a city's livelihood value in the city panel; also the name of the livelihood sector.</summary>
    public readonly string[] Livelihood =
    [
        "Livelihood",
        "民生",
        "民生",
        "Bien-être",
        "Bienestar",
        "Bem-estar",
        "Благосостояние",
        "المعيشة",
        "Wohlfahrt",
        "民生",
        "Refah",
        "민생",
        "Benessere",
        "Kesejahteraan",
    ];

    /// <summary>Label of a city's agriculture value in the city panel.</summary>
    public readonly string[] Agriculture =
    [
        "Agriculture",
        "农业",
        "農業",
        "Agriculture",
        "Agricultura",
        "Agricultura",
        "Земледелие",
        "الزراعة",
        "Ackerbau",
        "農業",
        "Tarım",
        "농업",
        "Agricoltura",
        "Pertanian",
    ];

    /// <summary>Label of a city's industry value in the city panel.</summary>
    public readonly string[] Industry =
    [
        "Industry",
        "工业",
        "工業",
        "Industrie",
        "Industria",
        "Indústria",
        "Ремёсла",
        "الصناعة",
        "Gewerbe",
        "工業",
        "Sanayi",
        "공업",
        "Industria",
        "Industri",
    ];

    /// <summary>Label of a city's business (trade) value in the city panel.</summary>
    public readonly string[] Business =
    [
        "Trade",
        "商业",
        "商業",
        "Commerce",
        "Comercio",
        "Comércio",
        "Торговля",
        "التجارة",
        "Handel",
        "商業",
        "Ticaret",
        "상업",
        "Commercio",
        "Perdagangan",
    ];

    /// <summary>Label of the income of a city (city panel, recruitment switch) or of an area (military command panel).</summary>
    public readonly string[] Income =
    [
        "Income",
        "收入",
        "收入",
        "Revenu",
        "Ingresos",
        "Receita",
        "Доход",
        "الدخل",
        "Einnahmen",
        "収入",
        "Gelir",
        "수입",
        "Entrate",
        "Pendapatan",
    ];

    /// <summary>Name shown in the city panel for a tribal settlement, which has no name of its own.</summary>
    public readonly string[] Tribe =
    [
        "Tribe",
        "部落",
        "部落",
        "Tribu",
        "Tribu",
        "Tribo",
        "Племя",
        "قبيلة",
        "Stamm",
        "部族",
        "Kabile",
        "부족",
        "Tribù",
        "Suku",
    ];

    /// <summary>Label of a troop count in the city panel and on the move and transport sliders.</summary>
    public readonly string[] Number =
    [
        "Strength",
        "兵力",
        "兵力",
        "Effectif",
        "Efectivos",
        "Efetivo",
        "Численность",
        "العدد",
        "Stärke",
        "兵力",
        "Asker sayısı",
        "병력",
        "Effettivi",
        "Jumlah pasukan",
    ];

    /// <summary>Label of the yearly production of a model in the city's armament list (shown with "：+" and the figure).</summary>
    public readonly string[] Production =
    [
        "Production",
        "产量",
        "產量",
        "Production",
        "Producción",
        "Produção",
        "Производство",
        "الإنتاج",
        "Ertrag",
        "生産",
        "Üretim",
        "생산",
        "Produzione",
        "Produksi",
    ];

    /// <summary>Label of the total of troops loaded on a transport (shown with "：0" when nothing is loaded).</summary>
    public readonly string[] Total =
    [
        "Total",
        "总计",
        "總計",
        "Total",
        "Total",
        "Total",
        "Всего",
        "المجموع",
        "Gesamt",
        "合計",
        "Toplam",
        "합계",
        "Totale",
        "Keseluruhan",
    ];

    /// <summary>Label of the number of the player's cities in an area of the military command panel.</summary>
    public readonly string[] City =
    [
        "Cities",
        "城池",
        "城池",
        "Villes",
        "Ciudades",
        "Cidades",
        "Города",
        "المدن",
        "Städte",
        "都市",
        "Şehirler",
        "도시",
        "Città",
        "Kota",
    ];

    /// <summary>
    /// First half of the purchase question, followed by the price; the question reads
    /// <see cref="ArmyBuy1"/> + price + <see cref="ArmyBuy2"/>, and the opening alone with
    /// the price still reads as a statement of the cost.
    /// </summary>
    public readonly string[] ArmyBuy1 =
    [
        "This costs ",
        "此项花费",
        "此項花費",
        "Cela coûte ",
        "Esto cuesta ",
        "Isto custa ",
        "Это стоит ",
        "التكلفة ",
        "Das kostet ",
        "費用は",
        "Bedeli ",
        "비용은 ",
        "Costa ",
        "Biayanya ",
    ];

    /// <summary>Second half of the purchase question, after the price (see <see cref="ArmyBuy1"/>).</summary>
    public readonly string[] ArmyBuy2 =
    [
        " gold. Confirm the purchase?",
        "金，确定购买吗？",
        "金，確定購買嗎？",
        " pièces d'or. Confirmer l'achat\u00A0?",
        " monedas de oro. ¿Confirmar la compra?",
        " moedas de ouro. Confirmar a compra?",
        " золотых. Подтвердить покупку?",
        " من الذهب. هل تؤكد الشراء؟",
        " Gold. Kauf bestätigen?",
        "金です。購入しますか？",
        " altın. Satın alınsın mı?",
        "냥입니다. 구매하시겠습니까?",
        " monete d'oro. Confermi l'acquisto?",
        " keping emas. Lanjutkan pembelian?",
    ];

    /// <summary>The treasury cannot pay for the chosen purchase.</summary>
    public readonly string[] ArmyBuyNoMoney =
    [
        "The treasury cannot afford this.",
        "国库资金不足。",
        "國庫資金不足。",
        "Le trésor n'a pas les moyens de payer.",
        "El tesoro no puede costearlo.",
        "O tesouro não pode pagar por isso.",
        "Казне это не по средствам.",
        "لا تملك الخزينة ما يكفي من المال.",
        "Die Staatskasse kann das nicht bezahlen.",
        "国庫の資金が足りません。",
        "Hazine bunu karşılayamaz.",
        "국고가 부족합니다.",
        "Il tesoro non può permetterselo.",
        "Kas negara tidak mampu membayarnya.",
    ];

    /// <summary>The purchase was made.</summary>
    public readonly string[] ArmyBuyOK =
    [
        "Purchase complete.",
        "购置完成。",
        "購置完成。",
        "Achat effectué.",
        "Compra realizada.",
        "Compra concluída.",
        "Покупка совершена.",
        "تمت عملية الشراء.",
        "Kauf abgeschlossen.",
        "購入が完了しました。",
        "Satın alma tamamlandı.",
        "구매가 완료되었습니다.",
        "Acquisto completato.",
        "Pembelian selesai.",
    ];

    /// <summary>
    /// First half of the refusal of an investment ratio that would exceed the share left to the
    /// treasury; the message reads <see cref="MsgGDP1"/> + the share still free (a percentage) +
    /// <see cref="MsgGDP2"/>. Turkish writes the percent sign before the number, so it ends this half.
    /// </summary>
    public readonly string[] MsgGDP1 =
    [
        "The treasury keeps only ",
        "国库仅剩",
        "國庫僅剩",
        "Le trésor ne conserve que ",
        "Al tesoro solo le queda el ",
        "O tesouro só retém ",
        "В казну поступает лишь ",
        "لم يبقَ للخزينة سوى ",
        "Der Staatskasse bleiben nur ",
        "国庫に残る収入は",
        "Hazinenin payı yalnızca %",
        "국고에 남는 수입은 ",
        "Al tesoro resta solo il ",
        "Kas negara hanya menyisakan ",
    ];

    /// <summary>Second half of the investment refusal, after the free share (see <see cref="MsgGDP1"/>).</summary>
    public readonly string[] MsgGDP2 =
    [
        "% of the revenue; this investment cannot be raised that far.",
        "%的收入，无法将投入提高到这一比例。",
        "%的收入，無法將投入提高到這一比例。",
        "\u00A0% des revenus\u00A0: impossible d'augmenter autant cet investissement.",
        "% de los ingresos; no se puede aumentar tanto esta inversión.",
        "% da receita; não é possível aumentar tanto este investimento.",
        "% доходов: увеличить вложения настолько нельзя.",
        "% من الإيرادات، فلا يمكن رفع الاستثمار إلى هذا الحد.",
        "\u00A0% der Einnahmen; so weit lässt sich diese Investition nicht erhöhen.",
        "%のみです。投資をそこまで引き上げることはできません。",
        ". Yatırım bu kadar artırılamaz.",
        "%뿐입니다. 투자를 그만큼 늘릴 수 없습니다.",
        "% delle entrate: non si può aumentare tanto questo investimento.",
        "% dari pendapatan; investasi tidak dapat dinaikkan sejauh itu.",
    ];

    /// <summary>Title of the livelihood page of the policy panel.</summary>
    public readonly string[] PolicyLNote =
    [
        "Investment in livelihood",
        "民生投入",
        "民生投入",
        "Investissement dans le bien-être",
        "Inversión en bienestar",
        "Investimento em bem-estar",
        "Вложения в благосостояние",
        "الاستثمار في المعيشة",
        "Investition in die Wohlfahrt",
        "民生への投資",
        "Refah yatırımı",
        "민생 투자",
        "Investimento nel benessere",
        "Investasi kesejahteraan",
    ];

    /// <summary>Title of the agriculture page of the policy panel.</summary>
    public readonly string[] PolicyANote =
    [
        "Investment in agriculture",
        "农业投入",
        "農業投入",
        "Investissement dans l'agriculture",
        "Inversión en agricultura",
        "Investimento em agricultura",
        "Вложения в земледелие",
        "الاستثمار في الزراعة",
        "Investition in den Ackerbau",
        "農業への投資",
        "Tarım yatırımı",
        "농업 투자",
        "Investimento nell'agricoltura",
        "Investasi pertanian",
    ];

    /// <summary>Title of the industry page of the policy panel.</summary>
    public readonly string[] PolicyINote =
    [
        "Investment in industry",
        "工业投入",
        "工業投入",
        "Investissement dans l'industrie",
        "Inversión en industria",
        "Investimento em indústria",
        "Вложения в ремёсла",
        "الاستثمار في الصناعة",
        "Investition ins Gewerbe",
        "工業への投資",
        "Sanayi yatırımı",
        "공업 투자",
        "Investimento nell'industria",
        "Investasi industri",
    ];

    /// <summary>Title of the business (trade) page of the policy panel.</summary>
    public readonly string[] PolicyBNote =
    [
        "Investment in trade",
        "商业投入",
        "商業投入",
        "Investissement dans le commerce",
        "Inversión en comercio",
        "Investimento em comércio",
        "Вложения в торговлю",
        "الاستثمار في التجارة",
        "Investition in den Handel",
        "商業への投資",
        "Ticaret yatırımı",
        "상업 투자",
        "Investimento nel commercio",
        "Investasi perdagangan",
    ];

    /// <summary>Explanation on the livelihood page of the policy panel.</summary>
    public readonly string[] PolicyL =
    [
        "The welfare of the people. Together with trade, it makes up the revenue of every city that is not recruiting. Whatever you invest here is taken from the treasury's share.",
        "百姓安居乐业之本。民生与商业共同决定未征兵城池的收入。此项投入越多，流入国库的份额越少。",
        "百姓安居樂業之本。民生與商業共同決定未徵兵城池的收入。此項投入越多，流入國庫的份額越少。",
        "Le bien-être du peuple. Avec le commerce, il fait le revenu de chaque ville qui ne recrute pas. Tout ce que vous investissez ici est prélevé sur la part du trésor.",
        "El bienestar del pueblo. Junto con el comercio, forma los ingresos de cada ciudad que no recluta. Todo lo que inviertas aquí se resta de la parte del tesoro.",
        "O bem-estar do povo. Junto com o comércio, forma a receita de cada cidade que não recruta. Tudo o que você investir aqui sai da parte do tesouro.",
        "Благополучие народа. Вместе с торговлей оно определяет доход каждого города, который не набирает войска. Всё, что вы вкладываете сюда, вычитается из доли казны.",
        "رفاهية الشعب. وهي مع التجارة تحدد دخل كل مدينة لا تجنّد الجنود. كل ما تستثمره هنا يُقتطع من حصة الخزينة.",
        "Das Wohl des Volkes. Zusammen mit dem Handel bestimmt es die Einnahmen jeder Stadt, die keine Truppen aushebt. Was du hier investierst, fehlt dem Anteil der Staatskasse.",
        "民の暮らしの豊かさです。商業とともに、徴兵していない都市の収入を決めます。ここへの投資は国庫の取り分から差し引かれます。",
        "Halkın refahıdır. Ticaretle birlikte, asker toplamayan her şehrin gelirini belirler. Buraya yatırdığınız her pay hazinenin payından düşülür.",
        "백성의 삶의 질입니다. 상업과 함께 징병하지 않는 도시의 수입을 결정합니다. 여기에 투자하는 만큼 국고의 몫이 줄어듭니다.",
        "Il benessere del popolo. Insieme al commercio, determina le entrate di ogni città che non recluta. Tutto ciò che investi qui viene sottratto alla quota del tesoro.",
        "Kesejahteraan rakyat. Bersama perdagangan, ini menentukan pendapatan setiap kota yang tidak merekrut pasukan. Semua yang Anda investasikan di sini diambil dari bagian kas negara.",
    ];

    /// <summary>Explanation on the agriculture page of the policy panel.</summary>
    public readonly string[] PolicyA =
    [
        "Farms feed the armies: the richer a recruiting city's agriculture, the more land troops it raises each year. Whatever you invest here is taken from the treasury's share.",
        "农业供养大军：征兵城池的农业越兴盛，每年征募的陆上部队越多。此项投入越多，流入国库的份额越少。",
        "農業供養大軍：徵兵城池的農業越興盛，每年徵募的陸上部隊越多。此項投入越多，流入國庫的份額越少。",
        "Les champs nourrissent les armées\u00A0: plus l'agriculture d'une ville qui recrute est florissante, plus elle lève de troupes terrestres chaque année. Tout ce que vous investissez ici est prélevé sur la part du trésor.",
        "Los campos alimentan a los ejércitos: cuanto más próspera sea la agricultura de una ciudad que recluta, más tropas de tierra levará cada año. Todo lo que inviertas aquí se resta de la parte del tesoro.",
        "Os campos alimentam os exércitos: quanto mais próspera for a agricultura de uma cidade que recruta, mais tropas terrestres ela alista por ano. Tudo o que você investir aqui sai da parte do tesouro.",
        "Поля кормят армии: чем богаче земледелие города, набирающего войска, тем больше сухопутных войск он выставляет каждый год. Всё, что вы вкладываете сюда, вычитается из доли казны.",
        "الحقول تطعم الجيوش: كلما ازدهرت الزراعة في مدينة تجنّد الجنود، زاد عدد القوات البرية التي تحشدها كل عام. كل ما تستثمره هنا يُقتطع من حصة الخزينة.",
        "Die Felder ernähren die Heere: Je reicher der Ackerbau einer Stadt, die Truppen aushebt, desto mehr Landtruppen stellt sie jedes Jahr. Was du hier investierst, fehlt dem Anteil der Staatskasse.",
        "田畑が軍を養います。徴兵中の都市の農業が豊かなほど、毎年集められる陸上部隊が増えます。ここへの投資は国庫の取り分から差し引かれます。",
        "Tarlalar orduları besler: asker toplayan bir şehrin tarımı ne kadar gelişkinse, her yıl o kadar çok kara birliği toplar. Buraya yatırdığınız her pay hazinenin payından düşülür.",
        "논밭이 군대를 먹여 살립니다. 징병 중인 도시의 농업이 풍요로울수록 해마다 더 많은 육상 부대를 모읍니다. 여기에 투자하는 만큼 국고의 몫이 줄어듭니다.",
        "I campi nutrono gli eserciti: più è fiorente l'agricoltura di una città che recluta, più truppe di terra essa arruola ogni anno. Tutto ciò che investi qui viene sottratto alla quota del tesoro.",
        "Ladang memberi makan pasukan: makin makmur pertanian kota yang merekrut, makin banyak pasukan darat yang dihimpunnya setiap tahun. Semua yang Anda investasikan di sini diambil dari bagian kas negara.",
    ];

    /// <summary>Explanation on the industry page of the policy panel.</summary>
    public readonly string[] PolicyI =
    [
        "Workshops and shipyards equip the forces: the stronger a recruiting city's industry, the more ships and other forces it builds each year. Whatever you invest here is taken from the treasury's share.",
        "工坊与船坞装备全军：征兵城池的工业越发达，每年建造的船只及其他部队越多。此项投入越多，流入国库的份额越少。",
        "工坊與船塢裝備全軍：徵兵城池的工業越發達，每年建造的船隻及其他部隊越多。此項投入越多，流入國庫的份額越少。",
        "Ateliers et chantiers navals équipent les forces\u00A0: plus l'industrie d'une ville qui recrute est forte, plus elle produit de navires et d'autres forces chaque année. Tout ce que vous investissez ici est prélevé sur la part du trésor.",
        "Talleres y astilleros equipan a las fuerzas: cuanto más fuerte sea la industria de una ciudad que recluta, más barcos y otras fuerzas producirá cada año. Todo lo que inviertas aquí se resta de la parte del tesoro.",
        "Oficinas e estaleiros equipam as forças: quanto mais forte for a indústria de uma cidade que recruta, mais navios e outras forças ela produz por ano. Tudo o que você investir aqui sai da parte do tesouro.",
        "Мастерские и верфи снаряжают войска: чем сильнее ремёсла города, набирающего войска, тем больше кораблей и других сил он выпускает каждый год. Всё, что вы вкладываете сюда, вычитается из доли казны.",
        "الورش وأحواض السفن تجهّز القوات: كلما قويت الصناعة في مدينة تجنّد الجنود، زاد ما تبنيه من سفن وقوات أخرى كل عام. كل ما تستثمره هنا يُقتطع من حصة الخزينة.",
        "Werkstätten und Werften rüsten die Streitkräfte aus: Je stärker das Gewerbe einer Stadt, die Truppen aushebt, desto mehr Schiffe und andere Streitkräfte baut sie jedes Jahr. Was du hier investierst, fehlt dem Anteil der Staatskasse.",
        "工房と造船所が軍備を整えます。徴兵中の都市の工業が盛んなほど、毎年造られる船やその他の部隊が増えます。ここへの投資は国庫の取り分から差し引かれます。",
        "Atölyeler ve tersaneler kuvvetleri donatır: asker toplayan bir şehrin sanayisi ne kadar güçlüyse, her yıl o kadar çok gemi ve başka kuvvet üretir. Buraya yatırdığınız her pay hazinenin payından düşülür.",
        "공방과 조선소가 군비를 갖춥니다. 징병 중인 도시의 공업이 발달할수록 해마다 더 많은 배와 그 밖의 부대를 만듭니다. 여기에 투자하는 만큼 국고의 몫이 줄어듭니다.",
        "Botteghe e cantieri navali equipaggiano le forze: più è forte l'industria di una città che recluta, più navi e altre forze essa produce ogni anno. Tutto ciò che investi qui viene sottratto alla quota del tesoro.",
        "Bengkel dan galangan kapal memperlengkapi pasukan: makin kuat industri kota yang merekrut, makin banyak kapal dan pasukan lain yang dibuatnya setiap tahun. Semua yang Anda investasikan di sini diambil dari bagian kas negara.",
    ];

    /// <summary>Explanation on the business (trade) page of the policy panel.</summary>
    public readonly string[] PolicyB =
    [
        "Markets fill the treasury: together with livelihood, trade makes up the revenue of every city that is not recruiting. Whatever you invest here is taken from the treasury's share.",
        "市集充实国库：商业与民生共同决定未征兵城池的收入。此项投入越多，流入国库的份额越少。",
        "市集充實國庫：商業與民生共同決定未徵兵城池的收入。此項投入越多，流入國庫的份額越少。",
        "Les marchés remplissent le trésor\u00A0: avec le bien-être, le commerce fait le revenu de chaque ville qui ne recrute pas. Tout ce que vous investissez ici est prélevé sur la part du trésor.",
        "Los mercados llenan el tesoro: junto con el bienestar, el comercio forma los ingresos de cada ciudad que no recluta. Todo lo que inviertas aquí se resta de la parte del tesoro.",
        "Os mercados enchem o tesouro: junto com o bem-estar, o comércio forma a receita de cada cidade que não recruta. Tudo o que você investir aqui sai da parte do tesouro.",
        "Рынки наполняют казну: вместе с благосостоянием торговля определяет доход каждого города, который не набирает войска. Всё, что вы вкладываете сюда, вычитается из доли казны.",
        "الأسواق تملأ الخزينة: فالتجارة مع المعيشة تحدد دخل كل مدينة لا تجنّد الجنود. كل ما تستثمره هنا يُقتطع من حصة الخزينة.",
        "Märkte füllen die Staatskasse: Zusammen mit der Wohlfahrt bestimmt der Handel die Einnahmen jeder Stadt, die keine Truppen aushebt. Was du hier investierst, fehlt dem Anteil der Staatskasse.",
        "市場が国庫を満たします。商業は民生とともに、徴兵していない都市の収入を決めます。ここへの投資は国庫の取り分から差し引かれます。",
        "Pazarlar hazineyi doldurur: ticaret, refahla birlikte asker toplamayan her şehrin gelirini belirler. Buraya yatırdığınız her pay hazinenin payından düşülür.",
        "시장이 국고를 채웁니다. 상업은 민생과 함께 징병하지 않는 도시의 수입을 결정합니다. 여기에 투자하는 만큼 국고의 몫이 줄어듭니다.",
        "I mercati riempiono il tesoro: insieme al benessere, il commercio determina le entrate di ogni città che non recluta. Tutto ciò che investi qui viene sottratto alla quota del tesoro.",
        "Pasar mengisi kas negara: bersama kesejahteraan, perdagangan menentukan pendapatan setiap kota yang tidak merekrut pasukan. Semua yang Anda investasikan di sini diambil dari bagian kas negara.",
    ];

    /// <summary>State of the economy shown by the policy panel: the best of the four states.</summary>
    public readonly string[] PolicyEProsperity =
    [
        "Prosperity",
        "繁荣",
        "繁榮",
        "Prospérité",
        "Prosperidad",
        "Prosperidade",
        "Процветание",
        "ازدهار",
        "Blütezeit",
        "繁栄",
        "Bolluk",
        "번영",
        "Prosperità",
        "Kemakmuran",
    ];

    /// <summary>State of the economy shown by the policy panel: steady.</summary>
    public readonly string[] PolicyENormal =
    [
        "Stability",
        "平稳",
        "平穩",
        "Stabilité",
        "Estabilidad",
        "Estabilidade",
        "Стабильность",
        "استقرار",
        "Stabilität",
        "安定",
        "İstikrar",
        "안정",
        "Stabilità",
        "Kestabilan",
    ];

    /// <summary>State of the economy shown by the policy panel: in decline.</summary>
    public readonly string[] PolicyERecession =
    [
        "Recession",
        "衰退",
        "衰退",
        "Récession",
        "Recesión",
        "Recessão",
        "Спад",
        "ركود",
        "Abschwung",
        "景気後退",
        "Durgunluk",
        "침체",
        "Recessione",
        "Resesi",
    ];

    /// <summary>State of the economy shown by the policy panel: the worst of the four states.</summary>
    public readonly string[] PolicyEDepression =
    [
        "Depression",
        "萧条",
        "蕭條",
        "Dépression",
        "Depresión",
        "Depressão",
        "Упадок",
        "كساد",
        "Niedergang",
        "恐慌",
        "Buhran",
        "공황",
        "Depressione",
        "Depresi",
    ];

    /// <summary>
    /// The player's country has no alliance when it tries to leave one or to invite a country;
    /// also the answer of a country that refused an invitation.
    /// </summary>
    public readonly string[] NoAlliance =
    [
        "No alliance.",
        "未结同盟。",
        "未結同盟。",
        "Aucune alliance.",
        "Sin alianza.",
        "Sem aliança.",
        "Союза нет.",
        "لا يوجد تحالف.",
        "Kein Bündnis.",
        "同盟はありません。",
        "İttifak yok.",
        "동맹이 없습니다.",
        "Nessuna alleanza.",
        "Tidak ada aliansi.",
    ];

    /// <summary>Joining is refused because the player's country already belongs to an alliance.</summary>
    public readonly string[] HaveAlliance =
    [
        "Your country already belongs to an alliance. Leave it first.",
        "我国已加入同盟，须先退出。",
        "我國已加入同盟，須先退出。",
        "Votre pays appartient déjà à une alliance. Quittez-la d'abord.",
        "Tu país ya pertenece a una alianza. Abandónala primero.",
        "Seu país já pertence a uma aliança. Saia dela primeiro.",
        "Ваша страна уже состоит в союзе. Сначала выйдите из него.",
        "بلدك عضو في تحالف بالفعل. انسحب منه أولًا.",
        "Dein Land gehört bereits einem Bündnis an. Tritt zuerst aus.",
        "すでに同盟に加わっています。先に脱退してください。",
        "Ülkeniz zaten bir ittifaka üye. Önce ondan ayrılın.",
        "이미 동맹에 가입해 있습니다. 먼저 탈퇴하십시오.",
        "Il tuo paese fa già parte di un'alleanza. Prima devi uscirne.",
        "Negara Anda sudah tergabung dalam aliansi. Keluarlah terlebih dahulu.",
    ];

    /// <summary>Joining is refused because the country has no alliance credit left (it left alliances too often).</summary>
    public readonly string[] AllianceJoinFail =
    [
        "Your country has broken faith too often. No alliance will accept it now.",
        "我国屡次背盟，已无同盟愿意接纳。",
        "我國屢次背盟，已無同盟願意接納。",
        "Votre pays a trop souvent trahi sa parole. Plus aucune alliance ne l'acceptera.",
        "Tu país ha faltado a su palabra demasiadas veces. Ninguna alianza lo aceptará ya.",
        "Seu país quebrou a palavra vezes demais. Nenhuma aliança o aceitará agora.",
        "Ваша страна слишком часто нарушала слово. Ни один союз её больше не примет.",
        "نقض بلدك عهوده مرات كثيرة، ولن يقبله أي تحالف الآن.",
        "Dein Land hat zu oft sein Wort gebrochen. Kein Bündnis nimmt es mehr auf.",
        "幾度も盟約を破ったため、もはやどの同盟も受け入れてくれません。",
        "Ülkeniz sözünden çok kez döndü. Artık hiçbir ittifak onu kabul etmez.",
        "여러 번 맹약을 저버린 탓에 이제 어떤 동맹도 받아 주지 않습니다.",
        "Il tuo paese ha tradito la parola data troppe volte. Nessuna alleanza lo accetterà più.",
        "Negara Anda terlalu sering ingkar janji. Tak ada aliansi yang mau menerimanya lagi.",
    ];

    /// <summary>
    /// Confirmation question before joining or leaving an alliance; leaving costs alliance credit,
    /// so the question reads for both.
    /// </summary>
    public readonly string[] AllianceJoinWarring =
    [
        "Alliances are not made lightly: every alliance your country leaves costs it trust. Proceed?",
        "结盟非同儿戏：每退出一次同盟都会折损我国信誉。确定吗？",
        "結盟非同兒戲：每退出一次同盟都會折損我國信譽。確定嗎？",
        "On ne conclut pas une alliance à la légère\u00A0: chaque alliance quittée coûte à votre pays sa crédibilité. Continuer\u00A0?",
        "Las alianzas no se toman a la ligera: cada alianza que abandona tu país le cuesta credibilidad. ¿Continuar?",
        "Alianças não se fazem de forma leviana: cada aliança que seu país abandona custa-lhe credibilidade. Continuar?",
        "Союзы не заключают легкомысленно: каждый выход из союза подрывает доверие к вашей стране. Продолжить?",
        "لا تُعقد التحالفات باستخفاف: فكل انسحاب من تحالف يكلّف بلدك شيئًا من ثقة الآخرين. هل تريد المتابعة؟",
        "Bündnisse schließt man nicht leichtfertig: Jeder Austritt kostet dein Land Vertrauen. Fortfahren?",
        "同盟は軽々しく結ぶものではありません。同盟を抜けるたびに国の信用が失われます。よろしいですか？",
        "İttifaklar hafife alınmaz: ülkenizin ayrıldığı her ittifak ona güven kaybettirir. Devam edilsin mi?",
        "동맹은 가볍게 맺는 것이 아닙니다. 동맹을 탈퇴할 때마다 나라의 신의가 떨어집니다. 계속하시겠습니까?",
        "Le alleanze non si stringono alla leggera: ogni alleanza che il tuo paese abbandona gli costa credibilità. Procedere?",
        "Aliansi bukan perkara sepele: setiap kali negara Anda keluar dari aliansi, kepercayaan terhadapnya berkurang. Lanjutkan?",
    ];

    /// <summary>The country joined an alliance, or an invited country accepted.</summary>
    public readonly string[] AllianceJoinSuccess =
    [
        "The alliance is sealed.",
        "盟约已成。",
        "盟約已成。",
        "L'alliance est scellée.",
        "La alianza queda sellada.",
        "A aliança está selada.",
        "Союз заключён.",
        "تم عقد التحالف.",
        "Das Bündnis ist besiegelt.",
        "同盟が結ばれました。",
        "İttifak kuruldu.",
        "동맹이 맺어졌습니다.",
        "L'alleanza è suggellata.",
        "Aliansi telah terjalin.",
    ];

    /// <summary>The country left its alliance.</summary>
    public readonly string[] AllianceQuit =
    [
        "Your country has left the alliance.",
        "我国已退出同盟。",
        "我國已退出同盟。",
        "Votre pays a quitté l'alliance.",
        "Tu país ha abandonado la alianza.",
        "Seu país deixou a aliança.",
        "Ваша страна вышла из союза.",
        "انسحب بلدك من التحالف.",
        "Dein Land ist aus dem Bündnis ausgetreten.",
        "同盟から脱退しました。",
        "Ülkeniz ittifaktan ayrıldı.",
        "동맹에서 탈퇴했습니다.",
        "Il tuo paese ha lasciato l'alleanza.",
        "Negara Anda telah keluar dari aliansi.",
    ];

    /// <summary>
    /// Confirmation question before every alliance invitation: a refusal closes that country to
    /// invitations for 50 years.
    /// </summary>
    public readonly string[] AllianceCooling =
    [
        "If they refuse, they will not receive our envoys again for 50 years. Send the envoy?",
        "若对方拒绝，五十年内将不再接见我国使节。是否遣使？",
        "若對方拒絕，五十年內將不再接見我國使節。是否遣使？",
        "S'ils refusent, ils ne recevront plus nos émissaires pendant 50 ans. Envoyer l'émissaire\u00A0?",
        "Si rechazan la propuesta, no volverán a recibir a nuestros emisarios en 50 años. ¿Enviar al emisario?",
        "Se recusarem, não receberão nossos emissários por 50 anos. Enviar o emissário?",
        "Если они откажут, то не примут наших послов ещё 50 лет. Отправить посла?",
        "إن رفضوا، فلن يستقبلوا مبعوثينا مرة أخرى طوال 50 عامًا. هل نرسل المبعوث؟",
        "Lehnen sie ab, empfangen sie 50 Jahre lang keine Gesandten mehr von uns. Gesandten schicken?",
        "断られた場合、50年間は使節を受け入れてもらえません。使節を送りますか？",
        "Reddederlerse elçilerimizi 50 yıl boyunca bir daha kabul etmezler. Elçi gönderilsin mi?",
        "거절당하면 50년 동안 우리 사절을 다시 받아 주지 않습니다. 사절을 보내시겠습니까?",
        "Se rifiutano, non riceveranno più i nostri emissari per 50 anni. Inviare l'emissario?",
        "Jika mereka menolak, mereka tidak akan menerima utusan kita lagi selama 50 tahun. Kirim utusan?",
    ];

    /// <summary>The answer when a vassal (a country with an overlord) tries to open the alliance menu.</summary>
    public readonly string[] BanAlliance =
    [
        "As a vassal, your country cannot make alliances of its own.",
        "我国身为藩属，无权自行结盟。",
        "我國身為藩屬，無權自行結盟。",
        "En tant que vassal, votre pays ne peut pas conclure ses propres alliances.",
        "Como vasallo, tu país no puede forjar alianzas propias.",
        "Como vassalo, seu país não pode firmar alianças próprias.",
        "Будучи вассалом, ваша страна не может заключать союзы сама.",
        "بصفته تابعًا، لا يستطيع بلدك عقد تحالفات خاصة به.",
        "Als Vasall kann dein Land keine eigenen Bündnisse schließen.",
        "属国であるため、独自に同盟を結ぶことはできません。",
        "Bir vasal olarak ülkeniz kendi başına ittifak kuramaz.",
        "속국이므로 독자적으로 동맹을 맺을 수 없습니다.",
        "Come vassallo, il tuo paese non può stringere alleanze proprie.",
        "Sebagai negara bawahan, negara Anda tidak dapat menjalin aliansi sendiri.",
    ];

    /// <summary>A conquered country was restored as an independent state allied to the player.</summary>
    public readonly string[] ColonysResumeSuccess =
    [
        "The nation has been restored and stands with us as an ally.",
        "该国已复国，成为我国的盟友。",
        "該國已復國，成為我國的盟友。",
        "La nation a été restaurée et se tient à nos côtés en alliée.",
        "La nación ha sido restaurada y se alza a nuestro lado como aliada.",
        "A nação foi restaurada e está ao nosso lado como aliada.",
        "Государство восстановлено и стало нашим союзником.",
        "استُعيدت الدولة، وهي الآن حليفة لنا.",
        "Das Reich ist wiederhergestellt und steht uns als Verbündeter zur Seite.",
        "国が再興され、同盟国として我らと共に立ちます。",
        "Ülke yeniden kuruldu ve artık müttefikimiz.",
        "나라가 재건되어 우리의 동맹국이 되었습니다.",
        "La nazione è stata restaurata e ci affianca come alleata.",
        "Negara itu telah dipulihkan dan kini menjadi sekutu kita.",
    ];

    /// <summary>The name of every message, in the order of the fields.</summary>
    public static readonly IReadOnlyList<string> Keys = Array.AsReadOnly(
    [
        nameof(AIOperation), nameof(TakeOver), nameof(Attack), nameof(Garrisoned),
        nameof(ArmyMNoWay), nameof(ArmyMToClose), nameof(ArmysMoveNoLand), nameof(NavyMoveNoSea),
        nameof(LostSea), nameof(ArmysMoveNo), nameof(AttackCityWin), nameof(CityArmyFull),
        nameof(Livelihood), nameof(Agriculture), nameof(Industry), nameof(Business),
        nameof(Income), nameof(Tribe), nameof(Number), nameof(Production), nameof(Total), nameof(City),
        nameof(ArmyBuy1), nameof(ArmyBuy2), nameof(ArmyBuyNoMoney), nameof(ArmyBuyOK),
        nameof(MsgGDP1), nameof(MsgGDP2),
        nameof(PolicyLNote), nameof(PolicyANote), nameof(PolicyINote), nameof(PolicyBNote),
        nameof(PolicyL), nameof(PolicyA), nameof(PolicyI), nameof(PolicyB),
        nameof(PolicyEProsperity), nameof(PolicyENormal), nameof(PolicyERecession), nameof(PolicyEDepression),
        nameof(NoAlliance), nameof(HaveAlliance), nameof(AllianceJoinFail), nameof(AllianceJoinWarring),
        nameof(AllianceJoinSuccess), nameof(AllianceQuit), nameof(AllianceCooling), nameof(BanAlliance),
        nameof(ColonysResumeSuccess),
    ]);

    /// <summary>The texts of the message named <paramref name="key"/> (case-sensitive, as in <see cref="Keys"/>).</summary>
    /// <exception cref="KeyNotFoundException">No message has that name.</exception>
    public string[] Get(string key) => key switch
    {
        nameof(AIOperation) => AIOperation,
        nameof(TakeOver) => TakeOver,
        nameof(Attack) => Attack,
        nameof(Garrisoned) => Garrisoned,
        nameof(ArmyMNoWay) => ArmyMNoWay,
        nameof(ArmyMToClose) => ArmyMToClose,
        nameof(ArmysMoveNoLand) => ArmysMoveNoLand,
        nameof(NavyMoveNoSea) => NavyMoveNoSea,
        nameof(LostSea) => LostSea,
        nameof(ArmysMoveNo) => ArmysMoveNo,
        nameof(AttackCityWin) => AttackCityWin,
        nameof(CityArmyFull) => CityArmyFull,
        nameof(Livelihood) => Livelihood,
        nameof(Agriculture) => Agriculture,
        nameof(Industry) => Industry,
        nameof(Business) => Business,
        nameof(Income) => Income,
        nameof(Tribe) => Tribe,
        nameof(Number) => Number,
        nameof(Production) => Production,
        nameof(Total) => Total,
        nameof(City) => City,
        nameof(ArmyBuy1) => ArmyBuy1,
        nameof(ArmyBuy2) => ArmyBuy2,
        nameof(ArmyBuyNoMoney) => ArmyBuyNoMoney,
        nameof(ArmyBuyOK) => ArmyBuyOK,
        nameof(MsgGDP1) => MsgGDP1,
        nameof(MsgGDP2) => MsgGDP2,
        nameof(PolicyLNote) => PolicyLNote,
        nameof(PolicyANote) => PolicyANote,
        nameof(PolicyINote) => PolicyINote,
        nameof(PolicyBNote) => PolicyBNote,
        nameof(PolicyL) => PolicyL,
        nameof(PolicyA) => PolicyA,
        nameof(PolicyI) => PolicyI,
        nameof(PolicyB) => PolicyB,
        nameof(PolicyEProsperity) => PolicyEProsperity,
        nameof(PolicyENormal) => PolicyENormal,
        nameof(PolicyERecession) => PolicyERecession,
        nameof(PolicyEDepression) => PolicyEDepression,
        nameof(NoAlliance) => NoAlliance,
        nameof(HaveAlliance) => HaveAlliance,
        nameof(AllianceJoinFail) => AllianceJoinFail,
        nameof(AllianceJoinWarring) => AllianceJoinWarring,
        nameof(AllianceJoinSuccess) => AllianceJoinSuccess,
        nameof(AllianceQuit) => AllianceQuit,
        nameof(AllianceCooling) => AllianceCooling,
        nameof(BanAlliance) => BanAlliance,
        nameof(ColonysResumeSuccess) => ColonysResumeSuccess,
        _ => throw new KeyNotFoundException($"No message named \"{key}\"."),
    };
}
