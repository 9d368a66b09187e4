/*
 * Turns two pipe-separated tables, Table and MoreTable, into one lookup from key to a row of texts
 * indexed by language number. Parse runs once for the Texts field: Rows splits each table, and
 * Parse appends the second table's cells to those of the first. Get and Raw then read the same
 * row, Get in display form and Raw in reading order, while Join composes a caption and a value
 * that the caller already holds. The order of cells is the only link between a text and its
 * language, so a column moved in one line shows the wrong language without any error.
 */
using Orbis.Core.Rules;

namespace Orbis.Core.Panels;

/// <summary>
/// Captions and tooltips of the city and armament panels in the 29 interface languages: the
/// fourteen of the game's database first (0 English … 13 Indonesian, the order of
/// <see cref="Game.LangSystem"/>), then 14 Polish … 28 Finnish (<see cref="Localisation.UiLanguages"/>).
/// A missing key shows the key itself, so a slip is visible at once; a test keeps every key complete.
/// </summary>
public static partial class ArmsText
{
    // key | en | zh-Hans | zh-Hant | fr | es | pt | ru | ar | de | ja | tr | ko | it | id
    private const string Table = """
        OK|OK|确定|確定|OK|Aceptar|OK|ОК|موافق|OK|OK|Tamam|확인|OK|OK
        Cancel|Cancel|取消|取消|Annuler|Cancelar|Cancelar|Отмена|إلغاء|Abbrechen|キャンセル|İptal|취소|Annulla|Batal
        Close|Close|关闭|關閉|Fermer|Cerrar|Fechar|Закрыть|إغلاق|Schließen|閉じる|Kapat|닫기|Chiudi|Tutup
        Back|Back|返回|返回|Retour|Volver|Voltar|Назад|رجوع|Zurück|戻る|Geri|뒤로|Indietro|Kembali
        Recruit|Recruit troops|征募兵员|徵募兵員|Recruter|Reclutar|Recrutar|Набор войск|تجنيد الجنود|Truppen ausheben|徴兵する|Asker topla|병력 징집|Arruolare|Rekrut pasukan
        Garrison|Garrison|驻军|駐軍|Garnison|Guarnición|Guarnição|Гарнизон|الحامية|Garnison|駐屯軍|Garnizon|주둔군|Guarnigione|Garnisun
        Build|Build|建造|建造|Construire|Construir|Construir|Строить|بناء|Bauen|建造|İnşa et|건조|Costruisci|Bangun
        Building|Under construction|建造中|建造中|En construction|En construcción|Em construção|Строится|قيد البناء|Im Bau|建造中|Yapımda|건조 중|In costruzione|Sedang dibangun
        BuildingPaused|Paused: not recruiting|已暂停：未征募|已暫停：未徵募|En pause : pas de recrutement|En pausa: sin reclutamiento|Em pausa: sem recrutamento|Приостановлено: нет набора|متوقف: لا تجنيد|Pausiert: keine Aushebung|停止中：徴兵なし|Durdu: asker toplanmıyor|중단됨: 징집 안 함|In pausa: nessun arruolamento|Jeda: tidak merekrut
        ForeignCity|A foreign city: you can only watch it from here.|外国城池：此处只能查看。|外國城池：此處只能查看。|Ville étrangère : vous ne pouvez que l'observer.|Ciudad extranjera: solo puede observarla.|Cidade estrangeira: só pode observá-la.|Чужой город: его можно только осмотреть.|مدينة أجنبية: يمكنك مشاهدتها فقط.|Fremde Stadt: Sie können sie nur betrachten.|他国の都市：見ることしかできません。|Yabancı şehir: yalnızca inceleyebilirsiniz.|외국 도시: 살펴보기만 할 수 있습니다.|Città straniera: puoi solo osservarla.|Kota asing: Anda hanya dapat melihatnya.
        MilCommand|Military command|军事指挥|軍事指揮|Commandement|Mando militar|Comando militar|Военное командование|القيادة العسكرية|Militärkommando|軍事指揮|Askeri komuta|군사 지휘|Comando militare|Komando militer
        Capital|Make this city the capital|定为都城|定為都城|Faire de cette ville la capitale|Hacer de esta ciudad la capital|Tornar esta cidade a capital|Сделать город столицей|اجعل هذه المدينة العاصمة|Diese Stadt zur Hauptstadt machen|この都市を首都にする|Bu şehri başkent yap|이 도시를 수도로 삼기|Rendi questa città la capitale|Jadikan kota ini ibu kota
        Concentrate|Gather the area's troops here|在此集结本区兵力|在此集結本區兵力|Rassembler ici les troupes de la région|Reunir aquí las tropas de la región|Reunir aqui as tropas da região|Собирать здесь войска области|اجمع قوات المنطقة هنا|Truppen des Gebiets hier sammeln|地域の兵をここに集める|Bölgenin askerlerini burada topla|이 지역 병력을 여기에 집결|Raduna qui le truppe della regione|Kumpulkan pasukan wilayah di sini
        Armament|Armament|军备|軍備|Armement|Armamento|Armamento|Вооружение|التسليح|Rüstung|軍備|Silahlanma|군비|Armamento|Persenjataan
        Recruiting|Recruiting|征募中|徵募中|Recrutent|Reclutan|Recrutam|Набирают|تجند|Heben aus|徴兵中|Asker toplayan|징집 중|Arruolano|Merekrut
        RecruitCost|Levy cost|征兵代价|徵兵代價|Coût des levées|Coste de levas|Custo das levas|Цена набора|كلفة التجنيد|Aushebungskosten|徴兵の代償|Asker bedeli|징집 비용|Costo delle leve|Biaya rekrutmen
        Treasury|Treasury|国库|國庫|Trésor|Tesoro|Tesouro|Казна|الخزينة|Staatskasse|国庫|Hazine|국고|Tesoro|Kas negara
        NoModel|No troops of this kind yet|尚无此类兵种|尚無此類兵種|Pas encore de troupes de ce type|Aún no hay tropas de este tipo|Ainda sem tropas deste tipo|Таких войск пока нет|لا توجد قوات من هذا النوع بعد|Noch keine Truppen dieser Art|この兵種はまだありません|Henüz bu tür birlik yok|아직 이 병종이 없습니다|Ancora nessuna truppa di questo tipo|Belum ada pasukan jenis ini
        Research|Research|研发|研發|Développer|Investigar|Pesquisar|Разработать|تطوير|Entwickeln|研究|Geliştir|연구|Sviluppa|Kembangkan
        Buy|Buy|购买|購買|Acheter|Comprar|Comprar|Купить|شراء|Kaufen|購入|Satın al|구매|Acquista|Beli
        View|View|查看|查看|Voir|Ver|Ver|Смотреть|عرض|Ansehen|見る|İncele|보기|Vedi|Lihat
        Offers|Allies' offers|盟友出售|盟友出售|Offres des alliés|Ofertas aliadas|Ofertas aliadas|Предложения союзников|عروض الحلفاء|Angebote der Verbündeten|同盟国の提供|Müttefik teklifleri|동맹국 제안|Offerte alleate|Tawaran sekutu
        OffersTitle|Stronger models your allies sell|盟友出售的更强兵种|盟友出售的更強兵種|Modèles plus forts vendus par vos alliés|Modelos más fuertes que venden sus aliados|Modelos mais fortes que os aliados vendem|Более сильные образцы союзников|نماذج أقوى يبيعها حلفاؤك|Stärkere Modelle Ihrer Verbündeten|同盟国が売るより強い兵種|Müttefiklerin sattığı daha güçlü modeller|동맹국이 파는 더 강한 병종|Modelli più forti venduti dagli alleati|Model lebih kuat yang dijual sekutu
        OffersHint|Pick a service and press “Allies' offers” to see the stronger models your allies sell.|选择兵种并点击“盟友出售”，查看盟友出售的更强型号。|選擇兵種並點擊「盟友出售」，查看盟友出售的更強型號。|Choisissez une arme et appuyez sur « Offres des alliés » pour voir les modèles plus forts qu'ils vendent.|Elija un arma y pulse «Ofertas aliadas» para ver los modelos más fuertes que venden sus aliados.|Escolha uma arma e carregue em «Ofertas aliadas» para ver os modelos mais fortes dos aliados.|Выберите род войск и нажмите «Предложения союзников», чтобы увидеть их более сильные образцы.|اختر صنفاً واضغط «عروض الحلفاء» لترى النماذج الأقوى التي يبيعها حلفاؤك.|Wählen Sie eine Waffengattung und drücken Sie „Angebote der Verbündeten“, um stärkere Modelle zu sehen.|兵種を選び「同盟国の提供」を押すと、同盟国が売るより強い型が見られます。|Bir sınıf seçip “Müttefik teklifleri”ne basın; müttefiklerin sattığı güçlü modeller görünür.|병종을 고르고 ‘동맹국 제안’을 누르면 동맹국이 파는 더 강한 모델이 보입니다.|Scegli un'arma e premi «Offerte alleate» per vedere i modelli più forti venduti dagli alleati.|Pilih satu jenis pasukan lalu tekan “Tawaran sekutu” untuk melihat model lebih kuat dari sekutu.
        OffersNoAlliance|You belong to no alliance: no one sells you models.|你尚未加入同盟，无人向你出售兵种。|你尚未加入同盟，無人向你出售兵種。|Vous n'appartenez à aucune alliance : personne ne vous vend de modèles.|No pertenece a ninguna alianza: nadie le vende modelos.|Não pertence a nenhuma aliança: ninguém lhe vende modelos.|Вы не состоите в союзе: никто не продаст вам образцы.|لست في أي تحالف: لا أحد يبيعك نماذج.|Sie gehören keinem Bündnis an: niemand verkauft Ihnen Modelle.|同盟に属していないため、誰も兵種を売ってくれません。|Hiçbir ittifaka üye değilsiniz: kimse size model satmaz.|동맹에 속해 있지 않아 아무도 모델을 팔지 않습니다.|Non appartenete a nessuna alleanza: nessuno vi vende modelli.|Anda tidak tergabung dalam aliansi: tidak ada yang menjual model kepada Anda.
        OffersNone|None of your allies fields a stronger model of this service.|没有盟友拥有该兵种更强的型号。|沒有盟友擁有該兵種更強的型號。|Aucun de vos alliés n'a de modèle plus fort de cette arme.|Ninguno de sus aliados tiene un modelo más fuerte de esta arma.|Nenhum aliado tem um modelo mais forte desta arma.|Ни у одного союзника нет более сильного образца этого рода войск.|لا يملك أي من حلفائك نموذجاً أقوى من هذا الصنف.|Keiner Ihrer Verbündeten hat ein stärkeres Modell dieser Gattung.|この兵種でより強い型を持つ同盟国はありません。|Hiçbir müttefikinizde bu sınıfın daha güçlü modeli yok.|이 병종의 더 강한 모델을 가진 동맹국이 없습니다.|Nessun alleato schiera un modello più forte di quest'arma.|Tidak ada sekutu yang memiliki model lebih kuat untuk jenis ini.
        NextModel|Next model of the line|下一代兵种|下一代兵種|Modèle suivant de la lignée|Siguiente modelo de la línea|Próximo modelo da linha|Следующий образец|النموذج التالي|Nächstes Modell der Reihe|次の型|Serinin sonraki modeli|다음 모델|Modello successivo|Model berikutnya
        AllyModel|Model offered by an ally|盟友提供的兵种|盟友提供的兵種|Modèle proposé par un allié|Modelo ofrecido por un aliado|Modelo oferecido por um aliado|Образец от союзника|نموذج يعرضه حليف|Angebot eines Verbündeten|同盟国の兵種|Müttefikin sunduğu model|동맹국이 제공하는 모델|Modello offerto da un alleato|Model tawaran sekutu
        PagePrev|Previous page|上一页|上一頁|Page précédente|Página anterior|Página anterior|Предыдущая страница|الصفحة السابقة|Vorherige Seite|前のページ|Önceki sayfa|이전 페이지|Pagina precedente|Halaman sebelumnya
        PageNext|Next page|下一页|下一頁|Page suivante|Página siguiente|Próxima página|Следующая страница|الصفحة التالية|Nächste Seite|次のページ|Sonraki sayfa|다음 페이지|Pagina successiva|Halaman berikutnya
        ServiceArmy|Infantry|步兵|步兵|Infanterie|Infantería|Infantaria|Пехота|المشاة|Fußvolk|歩兵|Piyade|보병|Fanteria|Infanteri
        ServiceArmor|Cavalry|骑兵|騎兵|Cavalerie|Caballería|Cavalaria|Конница|الفرسان|Reiterei|騎兵|Süvari|기병|Cavalleria|Kavaleri
        ServiceFighter|Archers|弓兵|弓兵|Archers|Arqueros|Arqueiros|Лучники|الرماة|Bogenschützen|弓兵|Okçular|궁병|Arcieri|Pemanah
        ServiceWarship|Warships|战船|戰船|Navires de guerre|Naves de guerra|Navios de guerra|Боевые корабли|السفن الحربية|Kriegsschiffe|軍船|Savaş gemileri|전함|Navi da guerra|Kapal perang
        ServiceSubmarine|Fire ships|火船|火船|Brûlots|Brulotes|Brulotes|Брандеры|سفن النار|Brander|火船|Ateş gemileri|화공선|Brulotti|Kapal api
        ServiceAircraftCarrier|Siege ships|攻城巨舰|攻城巨艦|Navires de siège|Naves de asedio|Navios de cerco|Осадные корабли|سفن الحصار|Belagerungsschiffe|攻城艦|Kuşatma gemileri|공성함|Navi d'assedio|Kapal pengepung
        TipPort|A harbour: ships can be built and gathered here|港口：可在此建造并集结船只|港口：可在此建造並集結船隻|Un port : on peut y construire et y rassembler des navires|Un puerto: aquí se construyen y reúnen barcos|Um porto: aqui se constroem e reúnem navios|Гавань: здесь строят и собирают корабли|ميناء: تُبنى السفن وتُجمع هنا|Ein Hafen: hier werden Schiffe gebaut und gesammelt|港：船の建造と集結ができます|Liman: burada gemi yapılır ve toplanır|항구: 여기서 배를 만들고 모을 수 있습니다|Un porto: qui si costruiscono e radunano navi|Pelabuhan: kapal dapat dibangun dan dikumpulkan di sini
        TipCityIncome|Gold the city brings each year while it does not recruit|不征募时该城每年的收入|不徵募時該城每年的收入|Or rapporté chaque année tant que la ville ne recrute pas|Oro que aporta cada año mientras no recluta|Ouro que rende por ano enquanto não recruta|Золото в год, пока город не набирает войска|الذهب الذي تجلبه المدينة سنوياً ما دامت لا تجند|Gold pro Jahr, solange die Stadt nicht aushebt|徴兵しない間の毎年の収入|Asker toplamazken şehrin yıllık geliri|징집하지 않을 때 매년 들어오는 금|Oro all'anno finché la città non arruola|Emas per tahun selama kota tidak merekrut
        TipRecruit|A recruiting city raises troops each year and pays no taxes|征募之城每年产出兵员，但不纳税|徵募之城每年產出兵員，但不納稅|Une ville qui recrute lève des troupes chaque année et ne paie pas d'impôt|Una ciudad que recluta levanta tropas cada año y no paga impuestos|Uma cidade que recruta levanta tropas todo ano e não paga impostos|Город с набором даёт войска каждый год, но не платит налоги|المدينة المجندة ترفع الجنود كل عام ولا تدفع الضرائب|Eine aushebende Stadt stellt jedes Jahr Truppen und zahlt keine Steuern|徴兵中の都市は毎年兵を出し、税を納めません|Asker toplayan şehir her yıl asker verir, vergi ödemez|징집하는 도시는 매년 병력을 내고 세금을 내지 않습니다|Una città che arruola leva truppe ogni anno e non paga tasse|Kota yang merekrut menghasilkan pasukan tiap tahun dan tidak membayar pajak
        TipLivelihood|Livelihood of the people, 0 to 100; it adds to the city's income|民生，0至100，计入城市收入|民生，0至100，計入城市收入|Bien-être du peuple, de 0 à 100 ; il s'ajoute au revenu|Bienestar del pueblo, de 0 a 100; suma a los ingresos|Bem-estar do povo, de 0 a 100; soma à receita|Благосостояние, от 0 до 100; входит в доход города|معيشة الناس، من 0 إلى 100، تضاف إلى دخل المدينة|Lebensstandard, 0 bis 100; zählt zum Einkommen|民生（0～100）、都市の収入に加わります|Halkın refahı, 0-100; gelire eklenir|민생, 0~100, 도시 수입에 더해집니다|Benessere, da 0 a 100; si somma alle entrate|Kesejahteraan, 0 sampai 100; menambah pendapatan kota
        TipAgriculture|Agriculture, 0 to 100; it feeds the recruitment of infantry and cavalry|农业，0至100，决定步兵与骑兵的征募|農業，0至100，決定步兵與騎兵的徵募|Agriculture, de 0 à 100 ; elle nourrit le recrutement de l'infanterie et de la cavalerie|Agricultura, de 0 a 100; alimenta el reclutamiento de infantería y caballería|Agricultura, de 0 a 100; alimenta o recrutamento de infantaria e cavalaria|Земледелие, от 0 до 100; от него зависит набор пехоты и конницы|الزراعة، من 0 إلى 100، تغذي تجنيد المشاة والفرسان|Landwirtschaft, 0 bis 100; sie nährt die Aushebung von Fußvolk und Reiterei|農業（0～100）、歩兵と騎兵の徴兵を支えます|Tarım, 0-100; piyade ve süvari toplanmasını besler|농업, 0~100, 보병과 기병 징집을 뒷받침합니다|Agricoltura, da 0 a 100; alimenta l'arruolamento di fanti e cavalieri|Pertanian, 0 sampai 100; menopang rekrutmen infanteri dan kavaleri
        TipIndustry|Crafts and industry, 0 to 100; they arm archers and build ships|工业，0至100，决定弓兵与船只的产出|工業，0至100，決定弓兵與船隻的產出|Artisanat, de 0 à 100 ; il arme les archers et construit les navires|Artesanía, de 0 a 100; arma a los arqueros y construye barcos|Artesanato, de 0 a 100; arma os arqueiros e constrói navios|Ремёсла, от 0 до 100; вооружают лучников и строят корабли|الحرف والصناعة، من 0 إلى 100، تسلح الرماة وتبني السفن|Handwerk, 0 bis 100; es rüstet Bogenschützen und baut Schiffe|工業（0～100）、弓兵を武装させ船を造ります|Zanaat, 0-100; okçuları donatır ve gemi yapar|공업, 0~100, 궁병을 무장시키고 배를 만듭니다|Artigianato, da 0 a 100; arma gli arcieri e costruisce navi|Kerajinan, 0 sampai 100; mempersenjatai pemanah dan membangun kapal
        TipBusiness|Trade, 0 to 100; it adds to the city's income|商业，0至100，计入城市收入|商業，0至100，計入城市收入|Commerce, de 0 à 100 ; il s'ajoute au revenu|Comercio, de 0 a 100; suma a los ingresos|Comércio, de 0 a 100; soma à receita|Торговля, от 0 до 100; входит в доход города|التجارة، من 0 إلى 100، تضاف إلى دخل المدينة|Handel, 0 bis 100; zählt zum Einkommen|商業（0～100）、都市の収入に加わります|Ticaret, 0-100; gelire eklenir|상업, 0~100, 도시 수입에 더해집니다|Commercio, da 0 a 100; si somma alle entrate|Perdagangan, 0 sampai 100; menambah pendapatan kota
        TipLevel|Level of the model: more stars, better troops|兵种等级：星越多越精锐|兵種等級：星越多越精銳|Niveau du modèle : plus d'étoiles, meilleures troupes|Nivel del modelo: más estrellas, mejores tropas|Nível do modelo: mais estrelas, melhores tropas|Уровень образца: больше звёзд — лучше войска|مستوى النموذج: نجوم أكثر، قوات أفضل|Stufe des Modells: mehr Sterne, bessere Truppen|兵種の等級：星が多いほど精鋭|Model seviyesi: daha çok yıldız, daha iyi birlik|모델 등급: 별이 많을수록 정예|Livello del modello: più stelle, truppe migliori|Tingkat model: makin banyak bintang, makin baik
        TipCityProduction|Troops this city raises each year while it recruits|征募时该城每年产出的兵员|徵募時該城每年產出的兵員|Troupes levées chaque année tant que la ville recrute|Tropas que levanta cada año mientras recluta|Tropas que levanta por ano enquanto recruta|Войска в год, пока город набирает|الجنود الذين تجندهم المدينة سنوياً ما دامت تجند|Truppen pro Jahr, solange die Stadt aushebt|徴兵中に毎年生まれる兵|Asker toplarken yıllık birlik sayısı|징집 중 매년 나오는 병력|Truppe levate ogni anno finché arruola|Pasukan per tahun selama kota merekrut
        TipGarrison|Troops stationed in the city|驻守城中的兵力|駐守城中的兵力|Troupes stationnées dans la ville|Tropas acuarteladas en la ciudad|Tropas aquarteladas na cidade|Войска, стоящие в городе|القوات المتمركزة في المدينة|In der Stadt stationierte Truppen|城に駐屯する兵力|Şehirde konuşlu birlikler|도시에 주둔한 병력|Truppe di stanza in città|Pasukan yang ditempatkan di kota
        TipOrderSize|Ships in this order|本次订单的船只数|本次訂單的船隻數|Navires de cette commande|Barcos de este pedido|Navios desta encomenda|Кораблей в заказе|عدد السفن في هذا الطلب|Schiffe dieses Auftrags|この注文の船の数|Bu siparişteki gemi sayısı|이번 주문의 배 수|Navi di questo ordine|Kapal dalam pesanan ini
        TipOrderPrice|Gold the order costs, paid at once|订单总价，立即支付|訂單總價，立即支付|Or que coûte la commande, payé aussitôt|Oro que cuesta el pedido, pagado al instante|Ouro que custa a encomenda, pago de imediato|Стоимость заказа, платится сразу|كلفة الطلب بالذهب، تُدفع فوراً|Kosten des Auftrags, sofort bezahlt|注文の代金（即時払い）|Siparişin bedeli, hemen ödenir|주문 비용, 즉시 지불|Costo dell'ordine, pagato subito|Biaya pesanan, dibayar seketika
        TipOrderProgress|Progress of the ships on the slipway|船只建造进度|船隻建造進度|Avancement des navires sur le chantier|Avance de los barcos en el astillero|Progresso dos navios no estaleiro|Ход постройки кораблей|تقدم بناء السفن|Baufortschritt der Schiffe|船の建造の進み具合|Gemilerin yapım ilerlemesi|배 건조 진행도|Avanzamento delle navi in cantiere|Kemajuan pembangunan kapal
        TipOrderMinus|One ship fewer|减少一艘|減少一艘|Un navire de moins|Un barco menos|Um navio a menos|На один корабль меньше|سفينة أقل|Ein Schiff weniger|一隻減らす|Bir gemi eksik|한 척 줄이기|Una nave in meno|Kurangi satu kapal
        TipOrderAdd|One ship more (at most 9)|增加一艘（最多9艘）|增加一艘（最多9艘）|Un navire de plus (9 au plus)|Un barco más (9 como máximo)|Um navio a mais (no máximo 9)|На один корабль больше (не более 9)|سفينة إضافية (9 على الأكثر)|Ein Schiff mehr (höchstens 9)|一隻増やす（最大9隻）|Bir gemi fazla (en çok 9)|한 척 늘리기(최대 9척)|Una nave in più (al massimo 9)|Tambah satu kapal (paling banyak 9)
        TipBuild|Order the ships; the yard delivers them together while the city recruits|下单建造；城池征募期间船只将一并交付|下單建造；城池徵募期間船隻將一併交付|Commander les navires ; le chantier les livre ensemble tant que la ville recrute|Encargar los barcos; el astillero los entrega juntos mientras la ciudad recluta|Encomendar os navios; o estaleiro entrega-os juntos enquanto a cidade recruta|Заказать корабли; верфь сдаст их вместе, пока город набирает войска|اطلب السفن؛ يسلمها المرفأ معاً ما دامت المدينة تجند|Schiffe bestellen; die Werft liefert sie gemeinsam, solange die Stadt aushebt|船を注文；都市が徴兵中ならまとめて完成します|Gemileri sipariş et; şehir asker topladıkça tersane hepsini birlikte teslim eder|배 주문; 도시가 징집하는 동안 조선소가 한꺼번에 인도합니다|Ordina le navi; il cantiere le consegna insieme finché la città arruola|Pesan kapal; galangan menyerahkannya bersama selama kota merekrut
        TipNoIndustry|A city without industry cannot build ships|没有工业的城池无法造船|沒有工業的城池無法造船|Une ville sans artisanat ne peut pas construire de navires|Una ciudad sin artesanía no puede construir barcos|Uma cidade sem artesanato não pode construir navios|Город без ремёсел не может строить корабли|لا تستطيع مدينة بلا صناعة بناء السفن|Eine Stadt ohne Handwerk kann keine Schiffe bauen|工業のない都市は船を造れません|Zanaatı olmayan şehir gemi yapamaz|공업이 없는 도시는 배를 만들 수 없습니다|Una città senza artigianato non può costruire navi|Kota tanpa kerajinan tidak dapat membangun kapal
        TipMilCommand|Capital and gathering point of this city|设定都城与集结点|設定都城與集結點|Capitale et point de rassemblement|Capital y punto de reunión|Capital e ponto de reunião|Столица и место сбора|العاصمة ونقطة التجمع|Hauptstadt und Sammelpunkt|首都と集結地点|Başkent ve toplanma noktası|수도와 집결지|Capitale e punto di raccolta|Ibu kota dan titik kumpul
        TipCapital|The capital moves here; the old capital loses its rank|都城迁至此处，旧都失去地位|都城遷至此處，舊都失去地位|La capitale vient ici ; l'ancienne perd son rang|La capital se traslada aquí; la antigua pierde su rango|A capital muda-se para cá; a antiga perde o estatuto|Столица переносится сюда; прежняя теряет статус|تنتقل العاصمة إلى هنا وتفقد القديمة مكانتها|Die Hauptstadt zieht hierher; die alte verliert ihren Rang|首都をここへ移し、旧首都は格を失います|Başkent buraya taşınır; eskisi unvanını kaybeder|수도가 이곳으로 옮겨지고 옛 수도는 지위를 잃습니다|La capitale si sposta qui; la vecchia perde il rango|Ibu kota pindah ke sini; yang lama kehilangan statusnya
        TipConcentrate|Each year your troops of this area march to the gathering cities|每年本区部队向集结城池集中|每年本區部隊向集結城池集中|Chaque année vos troupes de la région marchent vers les villes de rassemblement|Cada año sus tropas de la región marchan a las ciudades de reunión|Todos os anos as suas tropas da região marcham para as cidades de reunião|Каждый год войска области идут в города сбора|كل عام تتجه قواتك في المنطقة إلى مدن التجمع|Jedes Jahr ziehen Ihre Truppen des Gebiets zu den Sammelstädten|毎年この地域の兵が集結都市へ向かいます|Her yıl bölgedeki birlikleriniz toplanma şehirlerine yürür|매년 이 지역 병력이 집결 도시로 이동합니다|Ogni anno le truppe della regione marciano verso le città di raccolta|Tiap tahun pasukan wilayah ini berbaris ke kota titik kumpul
        TipAlliance|Alliance of the city's ruler|城主所属同盟|城主所屬同盟|Alliance du souverain de la ville|Alianza del soberano de la ciudad|Aliança do soberano da cidade|Союз правителя города|تحالف حاكم المدينة|Bündnis des Herrschers der Stadt|城主の同盟|Şehrin hükümdarının ittifakı|성주의 동맹|Alleanza del sovrano della città|Aliansi penguasa kota
        TipOverlord|Overlord of the city's ruler|城主的宗主国|城主的宗主國|Suzerain du souverain de la ville|Soberano feudal del señor de la ciudad|Suserano do senhor da cidade|Сюзерен правителя города|السيد الأعلى لحاكم المدينة|Oberherr des Herrschers der Stadt|城主の宗主国|Şehir hükümdarının metbuu|성주의 종주국|Signore supremo del sovrano della città|Penguasa atas dari penguasa kota
        TipTreasury|Gold in your treasury|国库中的金|國庫中的金|Or de votre trésor|Oro de su tesoro|Ouro do seu tesouro|Золото в вашей казне|الذهب في خزينتك|Gold in Ihrer Staatskasse|国庫の金|Hazinenizdeki altın|국고의 금|Oro nel vostro tesoro|Emas di kas negara Anda
        TipSumIndustry|Industry of all your cities added up|所有城池工业之和|所有城池工業之和|Artisanat de toutes vos villes|Artesanía de todas sus ciudades|Artesanato de todas as suas cidades|Ремёсла всех ваших городов вместе|مجموع صناعة كل مدنك|Handwerk aller Ihrer Städte zusammen|全都市の工業の合計|Tüm şehirlerinizin zanaat toplamı|모든 도시 공업의 합|Artigianato di tutte le vostre città|Jumlah kerajinan semua kota Anda
        TipSumBusiness|Trade of all your cities added up|所有城池商业之和|所有城池商業之和|Commerce de toutes vos villes|Comercio de todas sus ciudades|Comércio de todas as suas cidades|Торговля всех ваших городов вместе|مجموع تجارة كل مدنك|Handel aller Ihrer Städte zusammen|全都市の商業の合計|Tüm şehirlerinizin ticaret toplamı|모든 도시 상업의 합|Commercio di tutte le vostre città|Jumlah perdagangan semua kota Anda
        TipSumAgriculture|Agriculture of all your cities added up|所有城池农业之和|所有城池農業之和|Agriculture de toutes vos villes|Agricultura de todas sus ciudades|Agricultura de todas as suas cidades|Земледелие всех ваших городов вместе|مجموع زراعة كل مدنك|Landwirtschaft aller Ihrer Städte zusammen|全都市の農業の合計|Tüm şehirlerinizin tarım toplamı|모든 도시 농업의 합|Agricoltura di tutte le vostre città|Jumlah pertanian semua kota Anda
        TipCityCount|Number of your cities|城池数量|城池數量|Nombre de vos villes|Número de sus ciudades|Número das suas cidades|Число ваших городов|عدد مدنك|Anzahl Ihrer Städte|都市の数|Şehir sayınız|도시 수|Numero delle vostre città|Jumlah kota Anda
        TipRecruitingCount|Cities that recruit troops|正在征募的城池|正在徵募的城池|Villes qui recrutent|Ciudades que reclutan|Cidades que recrutam|Города, набирающие войска|المدن التي تجند|Aushebende Städte|徴兵中の都市|Asker toplayan şehirler|징집 중인 도시|Città che arruolano|Kota yang merekrut
        TipRecruitShare|Income the recruiting cities forgo each year|征募城池每年放弃的收入|徵募城池每年放棄的收入|Revenu auquel renoncent chaque année les villes qui recrutent|Ingresos que renuncian cada año las ciudades que reclutan|Receita de que as cidades recrutadoras abdicam por ano|Доход, от которого в год отказываются города с набором|الدخل الذي تتخلى عنه المدن المجندة سنوياً|Einnahmen, auf die aushebende Städte jährlich verzichten|徴兵都市が毎年失う収入|Asker toplayan şehirlerin her yıl vazgeçtiği gelir|징집 도시가 매년 포기하는 수입|Entrate a cui le città che arruolano rinunciano ogni anno|Pendapatan yang dilepas kota perekrut tiap tahun
        TipResearch|Develop the next stronger model of this service|研发该兵种的下一代更强型号|研發該兵種的下一代更強型號|Développer le modèle suivant, plus fort|Desarrollar el siguiente modelo, más fuerte|Desenvolver o próximo modelo, mais forte|Разработать следующий, более сильный образец|طوّر النموذج التالي الأقوى|Das nächste, stärkere Modell entwickeln|より強い次の型を研究|Bir sonraki güçlü modeli geliştir|더 강한 다음 모델 연구|Sviluppa il modello successivo, più forte|Kembangkan model berikutnya yang lebih kuat
        TipOffers|Stronger models your allies can sell you|盟友可出售的更强型号|盟友可出售的更強型號|Modèles plus forts que vos alliés peuvent vous vendre|Modelos más fuertes que sus aliados pueden venderle|Modelos mais fortes que os aliados lhe podem vender|Более сильные образцы, которые продадут союзники|نماذج أقوى يمكن لحلفائك بيعها لك|Stärkere Modelle, die Verbündete verkaufen|同盟国が売れるより強い型|Müttefiklerin satabileceği güçlü modeller|동맹국이 팔 수 있는 더 강한 모델|Modelli più forti che gli alleati possono vendervi|Model lebih kuat yang bisa dijual sekutu
        TipAttack|Attack|攻击力|攻擊力|Attaque|Ataque|Ataque|Атака|الهجوم|Angriff|攻撃力|Saldırı|공격력|Attacco|Serangan
        TipDefense|Defence|防御力|防禦力|Défense|Defensa|Defesa|Защита|الدفاع|Verteidigung|防御力|Savunma|방어력|Difesa|Pertahanan
        TipYearlyProduction|Troops all your recruiting cities raise each year with this model|所有征募城池每年以此型号产出的兵员|所有徵募城池每年以此型號產出的兵員|Troupes levées chaque année par toutes vos villes qui recrutent|Tropas que levantan cada año todas sus ciudades que reclutan|Tropas que todas as cidades recrutadoras levantam por ano|Войска в год от всех городов с набором|الجنود الذين تجندهم كل مدنك المجندة سنوياً|Truppen pro Jahr aus allen aushebenden Städten|全徴兵都市が毎年生む兵|Asker toplayan tüm şehirlerin yıllık birliği|모든 징집 도시가 매년 내는 병력|Truppe levate ogni anno da tutte le città che arruolano|Pasukan per tahun dari semua kota perekrut
        TipMaker|Who designed this model|该型号的设计国|該型號的設計國|Qui a conçu ce modèle|Quién diseñó este modelo|Quem concebeu este modelo|Кто создал этот образец|من صمم هذا النموذج|Wer dieses Modell entworfen hat|この型を設計した国|Bu modeli kim tasarladı|이 모델을 설계한 나라|Chi ha progettato questo modello|Siapa perancang model ini
        TipUpgradePrice|Price of the research: the model's price per city plus four fifths of your spare gold|研发费用：每城价格加上富余金的五分之四|研發費用：每城價格加上富餘金的五分之四|Prix : prix du modèle par ville plus les quatre cinquièmes de l'or disponible|Precio: el del modelo por ciudad más cuatro quintos del oro sobrante|Preço: o do modelo por cidade mais quatro quintos do ouro disponível|Цена: цена образца на город и четыре пятых свободного золота|السعر: سعر النموذج لكل مدينة وأربعة أخماس الذهب الفائض|Preis: Modellpreis je Stadt und vier Fünftel des freien Goldes|費用：都市ごとの価格と余剰金の5分の4|Bedel: şehir başına model fiyatı ve artan altının beşte dördü|비용: 도시당 모델 가격과 남는 금의 5분의 4|Prezzo: quello del modello per città più quattro quinti dell'oro libero|Harga: harga model per kota ditambah empat perlima emas lebih
        TipPurchasePrice|Price of buying the model for all your cities|为所有城池购买该型号的价格|為所有城池購買該型號的價格|Prix d'achat du modèle pour toutes vos villes|Precio de comprar el modelo para todas sus ciudades|Preço de comprar o modelo para todas as cidades|Цена покупки образца для всех городов|سعر شراء النموذج لكل مدنك|Kaufpreis des Modells für alle Ihre Städte|全都市分の購入価格|Modeli tüm şehirler için alma bedeli|모든 도시에 모델을 사는 가격|Prezzo del modello per tutte le vostre città|Harga membeli model untuk semua kota Anda
        TipPage|Page of the list and number of pages|当前页 / 总页数|目前頁 / 總頁數|Page de la liste et nombre de pages|Página de la lista y número de páginas|Página da lista e número de páginas|Страница и число страниц|الصفحة وعدد الصفحات|Seite der Liste und Seitenzahl|現在のページ / 総ページ数|Liste sayfası ve sayfa sayısı|현재 페이지 / 전체 페이지|Pagina dell'elenco e numero di pagine|Halaman daftar dan jumlah halaman
        """;

    /// <summary>
    /// Filled by the static initialiser, so the tables are split once and lookups afterwards cost
    /// one dictionary access. The members below only read it. Row hands out the stored array itself
    /// behind a read-only interface, and Keys is the dictionary's own key collection, so neither is
    /// a copy. An exception inside Parse would surface as a TypeInitializationException at
    /// whichever caller first needs the field, and again at each later one, so a malformed table
    /// line can show up far from this class.
    /// </summary>
    private static readonly Dictionary<string, string[]> Texts = Parse();

    /// <summary>Every key of the table.</summary>
    public static IEnumerable<string> Keys => Texts.Keys;

    /// <summary>Number of interface languages every key is written in.</summary>
    public const int Languages = 29;

    /// <summary>The text of <paramref name="key"/> in interface language <paramref name="lang"/> (0..28, else English), in display form.</summary>
    public static string Get(string key, int lang)
    {
        // The key is returned as it came, before the language is looked at and without
        // GetReversal, so a mistyped key appears the same in each language. Keys are compared
        // ordinally: "back" does not find "Back" and would be shown as "back". A null key is not
        // treated as missing; TryGetValue throws an ArgumentNullException for it.
        if (!Texts.TryGetValue(key, out var row)) return key;
        // Valid numbers run from 0 to 28. Anything outside falls back to 0, the English column: -1
        // and 29 both give 0, while 28 stays 28. This keeps a bad language number from indexing
        // past the row. The test is against the constant Languages and not the row's own length,
        // so it holds only as long as Parse builds rows of 29 cells.
        int l = lang is >= 0 and < Languages ? lang : 0;
        // GetReversal receives the corrected number l and not lang, so the language it works by is
        // the one the text is written in. For "Buy" in language 8 the row gives "Kaufen", passed
        // on with 8; for language 40 it gives "Buy", passed on with 0. The result is meant for a
        // label as it stands; to build a longer line, start from Raw instead.
        return SYS.GetReversal(l, row[l]);
    }

    /// <summary>
    /// A caption joined to its value ("Strength：20000"), in display form. The line is composed in
    /// reading order and reversed as a whole for right-to-left display, so the value's digits keep
    /// their order; Arabic takes its own colon, as the full-width one is not an Arabic sign.
    /// </summary>
    /// <remarks><paramref name="lang"/> is the language the caption is written in.</remarks>
    public static string Join(int lang, string caption, string value)
    {
        // Same fallback as in Get, but here it picks only the colon and the language given to
        // GetReversal. The caption is not looked up or translated, so an invalid number leaves its
        // wording alone and merely treats the line as English.
        int l = lang is >= 0 and < Languages ? lang : 0;
        // The caption must be in reading order, as Raw gives it. A text from Get is already in
        // display form, and the call here would convert it a second time. Languages 7 and 15 take
        // a plain colon followed by a space; the others take the full-width colon with no space
        // after it. So caption "Gold" and value "50" become "Gold：50" in language 0 and "Gold: 50"
        // in language 7, before GetReversal handles the whole line in one piece.
        return SYS.GetReversal(l, caption + (l is 7 or 15 ? ": " : "：") + value);
    }

    /// <summary>The text of <paramref name="key"/> in reading order (not yet in display form).</summary>
    public static string Raw(string key, int lang)
    {
        // Answers a missing key like Get does, with the key itself, so a caller that builds a line
        // through Join shows the faulty key inside that line instead of failing. Row behaves
        // differently: it indexes the dictionary directly and throws a KeyNotFoundException for an
        // unknown key.
        if (!Texts.TryGetValue(key, out var row)) return key;
        // The text leaves here exactly as the table holds it. That makes it the right source for
        // anything still to be joined, measured or compared; a finished line then needs one
        // GetReversal call, which Join makes. A number outside 0 to 28 gives the English cell, so
        // "Close" in language 29 returns "Close".
        return row[lang is >= 0 and < Languages ? lang : 0];
    }

    /// <summary>The stored (logical-order) texts of a key, for checks.</summary>
    public static IReadOnlyList<string> Row(string key) => Texts[key];

    /// <summary>
    /// Joins the two tables by key and not by line position, so their lines may stand in different
    /// orders. Each result row carries the first table's 14 cells at 0 to 13 and the second table's
    /// at 14 to 28. To add a text, write a line with the same key in both tables; to add a
    /// language, extend the lines of the second table at their end and raise Languages with them,
    /// because the numbers already in use are positions in these rows.
    /// </summary>
    private static Dictionary<string, string[]> Parse()
    {
        // The first table decides which keys exist. Its cells also supply the English text that
        // stands in when the second table has no line for a key, so English has to remain its
        // first column after the key.
        var first = Rows(Table);
        // Has the same line format, a key and then its cells, but no English column of its own:
        // its first cell after the key becomes language 14. Adding an English cell there for
        // reference would shift each later language of that key by one.
        var more = Rows(MoreTable);
        // Ordinal, like the dictionaries Rows returns, so a key that matched between the two
        // tables is found again by the same spelling in Get and Raw. A comparer that ignored case
        // here could merge two keys that Rows keeps apart.
        var d = new Dictionary<string, string[]>(StringComparer.Ordinal);
        // Walks the first table only. A key that stands just in the second table is therefore left
        // out of the result, and Get answers it with the key itself; KeysOnlyInMoreTable lists
        // such keys. In the opposite case the key is kept, its later languages are filled with
        // English, and KeysMissingFromMoreTable lists it.
        foreach (var (key, cells) in first)
        {
            // A key the second table lacks shows English there rather than failing: the check catches it.
            var rest = more.TryGetValue(key, out var m) ? m : Enumerable.Repeat(cells[0], Languages - cells.Length).ToArray();
            // Spreads both parts into one new array, first table before second, which is what
            // turns a column into a language number. With 14 cells in front, rest[0] lands at 14
            // and rest[14] at 28. For a key without a second line, 29 - 14 = 15 copies of cells[0]
            // fill the same places. The two parts have to come to 29 cells together, since Get and
            // Raw check lang against Languages and then index the row directly.
            d[key] = [.. cells, .. rest];
        }
        // The dictionary is complete before it is assigned to Texts, so no reader can meet a
        // half-filled row set.
        return d;
    }

    /// <summary>
    /// Splits one table into key and cells without knowing how many languages it holds, which is
    /// why it serves both tables. It checks neither the number of cells nor repeated keys; the
    /// row's length is a matter for Parse and for whoever writes the table. Each call splits the
    /// text anew, so the two check properties, which call it whenever they are read, cost far more
    /// than a lookup in Texts and are no substitute for one.
    /// </summary>
    private static Dictionary<string, string[]> Rows(string table)
    {
        // Keys differing only in case stay separate entries, and no culture rules apply, so the
        // tables give the same keys whatever language the player's system is set to.
        var d = new Dictionary<string, string[]>(StringComparer.Ordinal);
        // One line is one key, so a text cannot contain a line break: the rest of it would be read
        // as a line of its own, with its first words taken for a key.
        foreach (var raw in table.Split('\n'))
        {
            // Removes the table's indentation, which would otherwise become part of the key, and
            // the carriage return that remains when the source is saved with Windows line ends,
            // which would otherwise cling to the last cell. Only the ends of the line are trimmed.
            // Spaces next to an inner pipe stay in the text, so "Buy | Buy" would give the key
            // "Buy " with a trailing space.
            string line = raw.Trim();
            // Lets blank lines separate groups in a table. Without the test, splitting an empty
            // line would still yield one empty cell and so add an entry with an empty key and no
            // texts. There is no comment syntax: any other line counts as a key.
            if (line.Length == 0) continue;
            // There is no escape for the pipe, so a text must not contain one; it would cut the
            // text in two and move each later language one place on. Empty cells are kept, which
            // matters for the order: in "Key|a||c" the third text stays at index 2, and the second
            // is an empty string, not English. A text left blank is thus shown blank, since the
            // English fallback works for whole keys only.
            var cells = line.Split('|');
            // Dropping the key makes cell 0 the first language of the table. The line
            // "Back|Back|返回|返回|Retour|…" is stored under "Back" with English at 0 and French at 3.
            // Assigning through the indexer means that a key written twice keeps its last line,
            // while Add would throw. A line with no pipe yields an empty array, which has no cell
            // 0 for Parse to fall back on, so each key needs at least its English text.
            d[cells[0]] = cells.Skip(1).ToArray();
        }
        // Handed over to the caller, as Rows keeps no copy; what Parse or a check does with it
        // affects no other call.
        return d;
    }

    /// <summary>Keys of the second table that the first lacks, for checks.</summary>
    public static IEnumerable<string> KeysOnlyInMoreTable => Rows(MoreTable).Keys.Except(Texts.Keys);

    /// <summary>Keys of the first table the second lacks, for checks.</summary>
    public static IEnumerable<string> KeysMissingFromMoreTable => Rows(Table).Keys.Except(Rows(MoreTable).Keys);
}
