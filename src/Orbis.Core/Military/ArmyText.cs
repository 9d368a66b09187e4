/*
 * Serves the captions of the military and heritage panels from a single text table embedded as a
 * constant. The table is parsed once into a dictionary that maps each key to an array of texts,
 * where the position in the array is the language number. Get picks one text and passes it through
 * SYS.GetReversal for display, while Row hands out the stored texts untouched. The two treat an
 * unknown key differently: Get returns the key itself, but Row throws. Column order is the only
 * link between a text and its language, so it must stay the same in every row.
 */
using Orbis.Core.Rules;

namespace Orbis.Core.Military;

/// <summary>
/// Captions and tooltips of the army action bar, the troop choice, the military command panel and
/// the heritage panel, one text per database language (0 English … 13 Indonesian, the order of
/// <see cref="Game.LangSystem"/>). A missing key shows the key itself; a test keeps every row complete.
/// </summary>
public static class ArmyText
{
    // key | en | zh-Hans | zh-Hant | fr | es | pt | ru | ar | de | ja | tr | ko | it | id
    private const string Table = """
        Move|Move here|移动至此|移動至此|Aller ici|Mover aquí|Mover para cá|Идти сюда|تحرك إلى هنا|Hierhin ziehen|ここへ移動|Buraya git|여기로 이동|Muovi qui|Pindah ke sini
        Standby|Stand by|待命|待命|En attente|En espera|Em espera|Стоять на месте|في وضع الانتظار|Abwarten|待機|Beklemede kal|대기|In attesa|Siaga
        Cancel|Cancel|取消|取消|Annuler|Cancelar|Cancelar|Отмена|إلغاء|Abbrechen|キャンセル|İptal|취소|Annulla|Batal
        HintSelect|Double-click inside the circle to move. Click a city or an enemy army to act on it.|在圆圈内双击以移动；点击城池或敌军以行动。|在圓圈內雙擊以移動；點擊城池或敵軍以行動。|Double-cliquez dans le cercle pour vous déplacer. Cliquez sur une ville ou une armée ennemie pour agir.|Haga doble clic dentro del círculo para moverse. Haga clic en una ciudad o un ejército enemigo para actuar.|Clique duas vezes dentro do círculo para mover. Clique numa cidade ou num exército inimigo para agir.|Дважды щёлкните внутри круга, чтобы идти. Щёлкните по городу или вражескому войску, чтобы действовать.|انقر نقراً مزدوجاً داخل الدائرة للتحرك، وانقر على مدينة أو جيش معاد للعمل.|Doppelklick im Kreis: ziehen. Klick auf eine Stadt oder ein feindliches Heer: handeln.|円の中をダブルクリックで移動、都市か敵軍をクリックで行動。|Hareket için dairenin içine çift tıklayın. Bir şehre ya da düşman ordusuna tıklayarak harekete geçin.|원 안을 두 번 클릭하면 이동하고, 도시나 적군을 클릭하면 행동합니다.|Doppio clic nel cerchio per muovere. Clic su una città o un esercito nemico per agire.|Klik dua kali di dalam lingkaran untuk bergerak. Klik kota atau pasukan musuh untuk bertindak.
        HintDispatch|Double-click inside the circle to place the troops.|在圆圈内双击以部署部队。|在圓圈內雙擊以部署部隊。|Double-cliquez dans le cercle pour placer les troupes.|Haga doble clic dentro del círculo para situar las tropas.|Clique duas vezes dentro do círculo para colocar as tropas.|Дважды щёлкните внутри круга, чтобы поставить войска.|انقر نقراً مزدوجاً داخل الدائرة لوضع القوات.|Doppelklick im Kreis stellt die Truppen auf.|円の中をダブルクリックして部隊を配置。|Birlikleri yerleştirmek için dairenin içine çift tıklayın.|원 안을 두 번 클릭해 부대를 배치합니다.|Doppio clic nel cerchio per schierare le truppe.|Klik dua kali di dalam lingkaran untuk menempatkan pasukan.
        SendTroops|Send troops out|出兵|出兵|Faire sortir des troupes|Sacar tropas|Enviar tropas|Вывести войска|إخراج القوات|Truppen ausschicken|出兵する|Asker çıkar|출병|Fai uscire truppe|Kirim pasukan
        Dispatch|March out|出发|出發|Partir|Partir|Partir|Выступить|انطلق|Ausrücken|出陣|Yola çık|출진|Parti|Berangkat
        Load|Load the transport|装载运输队|裝載運輸隊|Charger le convoi|Cargar el transporte|Carregar o transporte|Погрузить в обоз|حمّل النقل|Transport beladen|輸送隊に積む|Nakliyeyi yükle|수송대에 싣기|Carica il trasporto|Muat angkutan
        ChooseTroops|Tick the troops that leave the city: one kind marches as an army, several travel as one transport of up to six groups.|勾选出城的部队：单一兵种成军出发，多个兵种合为一支最多六组的运输队。|勾選出城的部隊：單一兵種成軍出發，多個兵種合為一支最多六組的運輸隊。|Cochez les troupes qui quittent la ville : un seul type part en armée, plusieurs voyagent en un convoi de six groupes au plus.|Marque las tropas que salen: un solo tipo marcha como ejército, varios viajan en un transporte de hasta seis grupos.|Marque as tropas que saem: um só tipo marcha como exército, vários viajam num transporte de até seis grupos.|Отметьте войска, покидающие город: один род войск идёт армией, несколько — одним обозом до шести отрядов.|حدد القوات التي تغادر المدينة: نوع واحد يسير جيشاً، وعدة أنواع تسافر في نقل واحد حتى ست مجموعات.|Wählen Sie die Truppen, die die Stadt verlassen: eine Art zieht als Heer, mehrere reisen als ein Transport von bis zu sechs Gruppen.|出城する部隊を選択：一兵種は軍として、複数は最大六組の輸送隊として出発します。|Şehirden çıkacak birlikleri seçin: tek tür ordu olarak, birkaç tür en çok altı gruplu bir nakliye olarak gider.|성을 떠날 부대를 고르세요. 한 병종은 군대로, 여러 병종은 최대 여섯 조의 수송대로 갑니다.|Spunta le truppe che escono: un solo tipo marcia come esercito, più tipi viaggiano in un trasporto fino a sei gruppi.|Centang pasukan yang keluar kota: satu jenis berangkat sebagai pasukan, beberapa jenis sebagai satu angkutan hingga enam kelompok.
        Power|Power|战力|戰力|Puissance|Poder|Poder|Сила|القوة|Stärke|戦力|Güç|전투력|Potenza|Kekuatan
        TipNext|Next army that can still act (Tab)|下一支可行动的部队（Tab）|下一支可行動的部隊（Tab）|Armée suivante pouvant agir (Tab)|Siguiente ejército que puede actuar (Tab)|Próximo exército que pode agir (Tab)|Следующее войско, которое может действовать (Tab)|الجيش التالي القادر على العمل (Tab)|Nächstes Heer, das noch handeln kann (Tab)|まだ行動できる次の軍（Tab）|Hâlâ hareket edebilen sonraki ordu (Tab)|아직 행동할 수 있는 다음 부대 (Tab)|Prossimo esercito che può agire (Tab)|Pasukan berikutnya yang masih bisa bertindak (Tab)
        TipStandby|The army waits here this turn (Space)|本回合原地待命（空格）|本回合原地待命（空格）|L'armée attend ici ce tour-ci (Espace)|El ejército espera aquí este turno (Espacio)|O exército espera aqui neste turno (Espaço)|Войско ждёт здесь этот ход (Пробел)|ينتظر الجيش هنا هذا الدور (مسافة)|Das Heer wartet hier in diesem Zug (Leertaste)|この手番はここで待機（スペース）|Ordu bu tur burada bekler (Boşluk)|이번 턴은 여기서 대기 (스페이스)|L'esercito attende qui in questo turno (Spazio)|Pasukan menunggu di sini giliran ini (Spasi)
        MilCommand|Military command|军事指挥|軍事指揮|Commandement|Mando militar|Comando militar|Военное командование|القيادة العسكرية|Militärkommando|軍事指揮|Askeri komuta|군사 지휘|Comando militare|Komando militer
        RecruitNone|Cities pay taxes|城池纳税|城池納稅|Les villes paient l'impôt|Las ciudades pagan impuestos|As cidades pagam impostos|Города платят налоги|المدن تدفع الضرائب|Städte zahlen Steuern|都市は納税|Şehirler vergi öder|도시가 세금을 냄|Le città pagano le tasse|Kota membayar pajak
        RecruitAll|All cities recruit|全部征募|全部徵募|Toutes les villes recrutent|Todas las ciudades reclutan|Todas as cidades recrutam|Все города набирают войска|كل المدن تجند|Alle Städte heben aus|全都市で徴兵|Bütün şehirler asker toplar|모든 도시가 징집|Tutte le città arruolano|Semua kota merekrut
        TipRecruitArea|Recruitment in every city of the area: recruiting cities raise troops and pay no taxes|本区所有城池的征募：征募之城产兵而不纳税|本區所有城池的徵募：徵募之城產兵而不納稅|Recrutement dans toutes les villes de la région : elles lèvent des troupes et ne paient pas d'impôt|Reclutamiento en todas las ciudades de la región: levantan tropas y no pagan impuestos|Recrutamento em todas as cidades da região: levantam tropas e não pagam impostos|Набор во всех городах области: они дают войска и не платят налоги|التجنيد في كل مدن المنطقة: ترفع الجنود ولا تدفع الضرائب|Aushebung in allen Städten des Gebiets: sie stellen Truppen und zahlen keine Steuern|地域の全都市の徴兵：兵を出し、税を納めません|Bölgedeki bütün şehirlerde asker toplama: asker verir, vergi ödemez|지역 모든 도시의 징집: 병력을 내고 세금을 내지 않습니다|Arruolamento in ogni città della regione: levano truppe e non pagano tasse|Rekrutmen di semua kota wilayah: menghasilkan pasukan dan tidak membayar pajak
        TipConcentrateArea|The city where each year part of the area's troops gather|每年本区部分兵力集结之城|每年本區部分兵力集結之城|La ville où se rassemble chaque année une partie des troupes de la région|La ciudad donde cada año se reúne parte de las tropas de la región|A cidade onde a cada ano se reúne parte das tropas da região|Город, где каждый год собирается часть войск области|المدينة التي يتجمع فيها كل عام جزء من قوات المنطقة|Die Stadt, in der sich jedes Jahr ein Teil der Truppen des Gebiets sammelt|毎年地域の兵の一部が集まる都市|Her yıl bölge askerlerinin bir kısmının toplandığı şehir|매년 지역 병력 일부가 모이는 도시|La città dove ogni anno si raduna parte delle truppe della regione|Kota tempat sebagian pasukan wilayah berkumpul tiap tahun
        AllAreas|Command of every area…|各区军事指挥…|各區軍事指揮…|Commandement de toutes les régions…|Mando de todas las regiones…|Comando de todas as regiões…|Командование всеми областями…|قيادة كل المناطق…|Kommando aller Gebiete…|全地域の指揮…|Bütün bölgelerin komutası…|모든 지역 지휘…|Comando di tutte le regioni…|Komando semua wilayah…
        TipAllAreas|Recruitment and gathering cities of all your areas at a glance|一览所有地区的征募与集结之城|一覽所有地區的徵募與集結之城|Recrutement et villes de rassemblement de toutes vos régions d’un coup d’œil|Reclutamiento y ciudades de reunión de todas sus regiones de un vistazo|Recrutamento e cidades de reunião de todas as suas regiões num relance|Набор войск и города сбора всех ваших областей на одном экране|التجنيد ومدن التجمع في كل مناطقك بنظرة واحدة|Aushebung und Sammelstädte aller Ihrer Gebiete auf einen Blick|全地域の徴兵と集結都市を一覧|Bütün bölgelerinizin asker toplama ve toplanma şehirleri bir bakışta|모든 지역의 징집과 집결 도시를 한눈에|Arruolamento e città di raccolta di tutte le tue regioni in un colpo d’occhio|Rekrutmen dan kota kumpul semua wilayah Anda sekilas pandang
        Outside|Elsewhere|在外|在外|Ailleurs|En otras partes|Noutras partes|В других городах|في أماكن أخرى|Anderswo|他の都市|Başka yerde|다른 곳|Altrove|Di tempat lain
        Inside|Gathered|集结|集結|Rassemblées|Reunidas|Reunidas|Собрано|المجتمعة|Gesammelt|集結|Toplanan|집결|Radunate|Terkumpul
        Heritage|Heritage site|文化遗产|文化遺產|Site du patrimoine|Sitio del patrimonio|Sítio do património|Объект наследия|موقع تراثي|Kulturerbe|文化遺産|Miras alanı|문화유산|Sito del patrimonio|Situs warisan
        HeritageType|Kind|类型|類型|Nature|Tipo|Tipo|Тип|النوع|Art|種類|Tür|종류|Tipo|Jenis
        HeritageInscription|Inscription|铭文|銘文|Inscription|Inscripción|Inscrição|Надпись|النقش|Inschrift|銘文|Yazıt|명문|Iscrizione|Prasasti
        HeritageLocation|Location|位置|位置|Lieu|Ubicación|Local|Место|الموقع|Ort|場所|Yer|위치|Luogo|Lokasi
        HeritageNone|No record of this site has come down to us.|此遗址未留下记载。|此遺址未留下記載。|Aucune trace écrite de ce site ne nous est parvenue.|No nos ha llegado ningún registro de este sitio.|Nenhum registo deste sítio chegou até nós.|Об этом месте не сохранилось записей.|لم يصلنا أي سجل عن هذا الموقع.|Über diesen Ort ist nichts überliefert.|この遺跡の記録は伝わっていません。|Bu yer hakkında bize hiçbir kayıt ulaşmadı.|이 유적에 대한 기록은 전해지지 않습니다.|Di questo sito non ci è giunta alcuna notizia.|Tidak ada catatan tentang situs ini yang sampai kepada kita.
        """;

    /// <summary>
    /// Filled by the static initializer, which runs once before the field is first read; after that
    /// the class only reads it, so lookups never parse again. The table is a compile-time constant,
    /// so the order of the declarations doesn't matter here. An exception thrown in Parse would
    /// surface as a TypeInitializationException at the first use and make every lookup fail from
    /// then on.
    /// </summary>
    private static readonly Dictionary<string, string[]> Texts = Parse();

    /// <summary>Every key of the table.</summary>
    public static IEnumerable<string> Keys => Texts.Keys;

    /// <summary>The text of <paramref name="key"/> in language <paramref name="iL"/> (clamped to 0..13), in display form.</summary>
    public static string Get(string key, int iL)
    {
        // A mistyped or missing key therefore shows up on screen as its own name instead of
        // stopping the game. This early return also skips the display conversion, since a key is
        // an identifier and not a text in some language. The match is exact and case-sensitive:
        // "Power" is found, "power" comes back as "power".
        if (!Texts.TryGetValue(key, out var row)) return key;
        // A number outside 0 to 13 falls back to 0, English, and not to the nearest valid
        // language: 13 gives Indonesian, but 14 and -1 both give English. The 14 is the number of
        // text columns in the table, so a new language needs both a new cell at the end of every
        // row and a higher limit here.
        int l = iL is >= 0 and < 14 ? iL : 0;
        // The corrected number l, not iL, goes to both the row and the conversion, so the text and
        // the language it is converted for always agree. The index is not checked against the
        // row's length: a row with fewer than 14 texts throws here, but only for the languages
        // whose cells it lacks.
        return SYS.GetReversal(l, row[l]);
    }

    /// <summary>The stored (logical-order) texts of a key, for checks.</summary>
    public static IReadOnlyList<string> Row(string key) => Texts[key];

    /// <summary>
    /// Turns the table into one array per key by cutting it at line ends and then at bars. Nothing
    /// is validated: a row with too few or too many cells is stored as it stands, and a missing
    /// cell in the middle moves all later languages one place forward, so that their readers see a
    /// neighbour's text.
    /// </summary>
    private static Dictionary<string, string[]> Parse()
    {
        // Ordinal comparison matches keys by their exact characters, independent of the culture
        // the game runs under; under Turkish casing rules, for instance, "I" and "i" do not pair
        // up as they do in English.
        var d = new Dictionary<string, string[]>(StringComparer.Ordinal);
        foreach (var raw in Table.Split('\n'))
        {
            // Splitting at '\n' alone leaves a '\r' at the end of each line when the source file
            // is saved with Windows line ends; without the trim it would stick to the last cell,
            // the Indonesian text. The trim reaches only the two ends of the line, so spaces next
            // to an inner bar would stay part of the key or text.
            string line = raw.Trim();
            // Blank lines may thus be used to group rows. Without this check, one would split into
            // a single empty cell and register an empty key with no texts.
            if (line.Length == 0) continue;
            // There is no escape for the bar, so no text may contain one: it would cut the text in
            // two and shift every later language by one. A complete row gives 15 cells, the key
            // and 14 texts.
            var cells = line.Split('|');
            // Dropping the key makes the array index equal the language number. In the row
            // "Cancel", cell 9 is "Abbrechen"; after the skip it stands at index 8, which is
            // German. Assigning through the indexer means that a key listed twice raises no error:
            // the lower row silently replaces the upper one.
            d[cells[0]] = cells.Skip(1).ToArray();
        }
        return d;
    }
}
