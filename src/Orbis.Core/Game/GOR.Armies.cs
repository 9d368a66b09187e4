using System.Numerics;
using Orbis.Core.Military;
using Orbis.Core.Scene;

namespace Orbis.Core.Game;

// The selected army, its target, and the handlers of the player's army actions.
public sealed partial class GOR
{

    /// <summary>The handler of clicks on army icons: selection and the choice of an enemy army as target.</summary>
    public EvenArmy EvenArmy { get; }

    /// <summary>The double click on the map that places a move or a dispatch, with its terrain and spacing checks.</summary>
    public EvenDblclickMove EvenDblclickMove { get; }

    /// <summary>The action panel's executor: moves, standby, garrison and the two attacks.</summary>
    public GUIArmyAct GUIArmyAct { get; }

    /// <summary>The troop choice of the city panel: one service as an army, or up to six groups as a transport.</summary>
    public GUIArmyDispatch GUIArmyDispatch { get; }

    /// <summary>The military command panel: recruitment and gathering per area.</summary>
    public GUIMilCommand GUIMilCommand { get; }

    /// <summary>The panel of a heritage site.</summary>
    public GUIHeritage GUIHeritage { get; }

    /// <summary>The handler of clicks on heritage icons.</summary>
    public EvenHeritage EvenHeritage { get; }

    /// <summary>The selected army: its ID, its strength (for a dispatch, the number chosen) and its model's level (transports: 1 land, 2 sea).</summary>
    public int iSelectArmyID, iSelectArmyNum, iSelectArmyLv;

    /// <summary>Attack power of the selected army: its strength times its model's power.</summary>
    public long iSelectArmyPower;

    /// <summary>The selected army's home city position; land and air forces stay near it.</summary>
    public Vector3 vSelFromCity;

    /// <summary>The map unit whose slot holds the selected army's icon.</summary>
    public int iSelectArmyMapUnit;

    /// <summary>The placed destination of a move or dispatch, in world units.</summary>
    public float fSelectXaxis, fSelectYaxis;

    /// <summary>The selected army's icon.</summary>
    public SceneNode? goSelectObject;

    /// <summary>The targeted enemy army: ID, strength, level, service, position and defence power (<see cref="iBeSelectArmyPower"/>).</summary>
    public int iBeSelectArmyID, iBeSelectArmyNum, iBeSelectArmyLv;
    public string sBeSelectArmyServices = "";
    public Vector3 vBeSelectArmy;

    /// <summary>The targeted army's icon and its name label (the loss label is <see cref="textBeSelectArmyLoass"/>).</summary>
    public SceneNode? goBeSelectObject;
    public SceneLabel? textBeSelectArmyNum;

    /// <summary>Scratch of the last city attack: the loss of each garrison service.</summary>
    public double[] publicIntArray = new double[6];
}
