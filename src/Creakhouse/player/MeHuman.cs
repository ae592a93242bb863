using System.Numerics;
using Creakhouse.Platform;

namespace Creakhouse;

/// <summary>
/// The hand and what it holds. The hand slot is the text <c>VariblesGlobal.SelectObject</c>; this
/// keeps the visible hand in step with it every frame: the model and pose of the item in hand,
/// the drop button, the stun-gun controls, and putting the previous item back into the world
/// at the drop point when the item in hand changes. Its table says, for every item, which model
/// shows it, which pose holds it and where it lands. It also shows the blood overlay and the
/// crouch controls.
/// </summary>
public sealed class MeHuman : Behaviour
{
    public GameObject? MyHand;
    public GameObject? FPSimpulse;

    public string AnimT2 = "";
    public string TMP_selectObject = "";

    public GameObject? IcoShoot;
    public GameObject? IcoDropDown;
    public GameObject? IcoBullet;
    public GameObject? CanvasBlood;
    public GameObject? icoDownUp;

    enum UsedUp { Never, FrontLeftWheelMounted, FrontRightWheelMounted, PetrolPoured, BoardLaid }

    /// <param name="StaysInWorld">The world object is the thing itself and stays put while held, out of sight (the meat, the board).</param>
    readonly record struct Row(string Item, string Model, string Pose, string World, Vector3 Drop, UsedUp Rule = UsedUp.Never, bool StaysInWorld = false);

    /// <summary>What each item looks like in the hand, which pose holds it, and where it lands when dropped.</summary>
    static readonly Row[] Table =
    {
        new("Axe", "FPS_axe", "sawpos", "gm_axe", new(0.6f, 0f, 0f)),
        new("Crowbar", "FPS_crowbar", "sawpos", "gm_crowbar", new(0.6f, 0f, 0.3f)),
        new("Code", "FPS_tabcode", "keypos", "gm_tabcode", Vector3.Zero),
        new("KeyDark", "FPS_keyDark", "keypos", "gm_KeyDark", Vector3.Zero),
        new("KeyGreen", "FPS_keyGreen", "keypos", "gm_KeyGreen", Vector3.Zero),
        new("KeyRed", "FPS_keyRed", "keypos", "gm_KeyRed", Vector3.Zero),
        new("keycar", "FPS_keycar", "keypos", "gm_keycar", Vector3.Zero),
        new("Knife", "FPS_knife", "sawpos", "gm_knife", new(0.1f, 0f, 0f)),
        new("Kusachki", "FPS_kusachki", "sawpos", "gm_kusachki", new(0.3f, 0f, 0f)),
        new("map", "FPS_map", "wood", "gm_map", Vector3.Zero),
        new("meat", "FPS_meat", "wood", "gm_meat", Vector3.Zero, StaysInWorld: true),
        new("Molotok", "FPS_molotok", "sawpos", "gm_molotok", Vector3.Zero),
        new("Saw", "FPS_saw", "sawpos", "gm_Saw", new(0f, 0f, -0.3f)),
        new("Screwdriver", "FPS_screwdriver", "sawpos", "gm_screwdriver", new(0f, 0f, -0.1f)),
        new("wheel1", "FPS_wheel", "wood", "gm_wheel1", Vector3.Zero, UsedUp.FrontLeftWheelMounted),
        new("wheel2", "FPS_wheel", "wood", "gm_wheel2", Vector3.Zero, UsedUp.FrontRightWheelMounted),
        new("jerrycan", "FPS_jerrycan", "wood", "gm_jerrycan", Vector3.Zero, UsedUp.PetrolPoured),
        new("Wood", "FPS_wood", "wood", "gm_wood", new(0.2f, 0.24f, -1.5f), UsedUp.BoardLaid, StaysInWorld: true),
        new("wrench01", "FPS_wrench01", "sawpos", "gm_wrench01", new(0.1f, 0f, 0f)),
        new("Pistol", "FPS_pistol", "pistol", "gm_Pistol", Vector3.Zero),
        new("canoePaddle", "FPS_canoe_paddle", "sawpos", "gm_canoe_paddle", Vector3.Zero),
    };

    /// <summary>The hand models, each once (the two wheels share one).</summary>
    public static readonly string[] HandModelNames = Distinct(r => r.Model);

    /// <summary>The item objects in the world.</summary>
    public static readonly string[] WorldObjectNames = Distinct(r => r.World);

    static string[] Distinct(Func<Row, string> column)
    {
        var list = new List<string>();
        foreach (var r in Table) if (!list.Contains(column(r))) list.Add(column(r));
        return list.ToArray();
    }

    /// <summary>The hand poses; exactly one is on at a time.</summary>
    public static readonly string[] Poses = { "pistol", "keypos", "sawpos", "wood" };

    readonly GameObject?[] _rowModel = new GameObject?[Table.Length];
    readonly GameObject?[] _rowWorld = new GameObject?[Table.Length];
    Animator? _animator;
    Text? _bulletText;
    int _bulletTextShows = int.MinValue;
    string? _bulletString;
    TextMesh? _tabletCode;
    Transform? _eye;

    /// <summary>Item names the hand knows.</summary>
    public static bool IsHandItem(string name) => RowOf(name) >= 0;

    /// <summary>Drop offset of an item from the drop point, in world axes.</summary>
    public static Vector3 DropOffsetOf(string item) => RowOf(item) is var r and >= 0 ? Table[r].Drop : Vector3.Zero;

    /// <summary>The pose flag that holds an item, or null for names the hand does not know.</summary>
    public static string? PoseOf(string item) => RowOf(item) is var r and >= 0 ? Table[r].Pose : null;

    /// <summary>Name of the hand model that shows an item, or null.</summary>
    public static string? HandModelOf(string item) => RowOf(item) is var r and >= 0 ? Table[r].Model : null;

    /// <summary>Name of the world object of an item, or null.</summary>
    public static string? WorldObjectOf(string item) => RowOf(item) is var r and >= 0 ? Table[r].World : null;

    static int RowOf(string? item)
    {
        if (string.IsNullOrEmpty(item)) return -1;
        for (int i = 0; i < Table.Length; i++)
            if (Table[i].Item == item) return i;
        return -1;
    }

    protected override void Start()
    {
        FPSimpulse = Find(ObjectNames.DropPoint);
        MyHand = Find("FPSHand2");
        _eye = transform.FindDeep(ObjectNames.PlayerView);

        _tabletCode = Find("FPS_textcode")?.GetComponent<TextMesh>();
        // Every row finds its model and its world object; then every model is put away until taken.
        for (int i = 0; i < Table.Length; i++)
        {
            _rowModel[i] = Find(Table[i].Model);
            _rowWorld[i] = Find(Table[i].World);
        }
        MyHand?.SetActive(false);
        for (int i = 0; i < _rowModel.Length; i++) _rowModel[i]?.SetActive(false);

        _animator = MyHand?.GetComponent<Animator>();
        SetAnimate("pistol");

        IcoShoot = Find("IcoShoot"); IcoShoot?.SetActive(false);
        IcoDropDown = Find("IcoDropDown"); IcoDropDown?.SetActive(false);
        IcoBullet = Find("IcoBullet"); IcoBullet?.SetActive(false);
        _bulletText = IcoBullet?.transform.FindDeep("IcoBulletText")?.gameObject.GetComponent<Text>();
        CanvasBlood = Find("CanvasBlood"); CanvasBlood?.SetActive(false);
        icoDownUp = Find("icoDownUp");
    }

    public void SetAnimate(string flag)
    {
        if (AnimT2 == flag) return;
        AnimT2 = flag;
        if (_animator == null) return;
        _animator.SetBool("pistol", false);
        _animator.SetBool("keypos", false);
        _animator.SetBool("sawpos", false);
        _animator.SetBool("wood", false);
        _animator.SetBool(flag, true);
    }

    protected override void Update()
    {
        CanvasBlood?.SetActive(VariblesGlobal.tCanvasBlood == 1);
        icoDownUp?.SetActive(VariblesGlobal.tCanvasUpDown == 0);

        if (VariblesGlobal.SelectObjectOld == VariblesGlobal.SelectObject)
        {
            TMP_selectObject = VariblesGlobal.SelectObject;
        }
        else
        {
            if (VariblesGlobal.SelectObjectOld != "") Sfx.Play(Art.SoundPaths.SoundPut, transform.position);
            VariblesGlobal.ActionDropDown = 2;
            TMP_selectObject = VariblesGlobal.SelectObjectOld;
            VariblesGlobal.SelectObjectOld = VariblesGlobal.SelectObject;
        }

        int row = RowOf(TMP_selectObject);
        if (row < 0)
        {
            MyHand?.SetActive(false);
            IcoDropDown?.SetActive(false);
            VariblesGlobal.ActionDropDown = 0;
            AnimT2 = "";
            return;
        }
        ItemStep(row);
    }

    void ItemStep(int row)
    {
        ref readonly Row r = ref Table[row];
        var model = _rowModel[row];

        // Things that stay in the world while held are kept out of sight (a board laid down and
        // taken up again was not there to be found at the start).
        if (r.StaysInWorld)
        {
            _rowWorld[row] ??= Find(r.World);
            _rowWorld[row]?.SetActive(false);
        }

        IcoDropDown?.SetActive(true);
        MyHand?.SetActive(true);
        model?.SetActive(true);
        if (r.Item == "Code" && _tabletCode != null) _tabletCode.text = VariblesGlobal.CODEnumberGenerate;
        SetAnimate(r.Pose);
        if (r.Item == "Pistol")
        {
            IcoShoot?.SetActive(true);
            IcoBullet?.SetActive(true);
            WriteAmmo();
        }
        else if (r.Item == "meat" && _rowWorld[row] is { } meat) meat.transform.position = VariblesGlobal.game2_meatCoor;

        if (IsUsedUp(r.Rule))
        {
            IcoDropDown?.SetActive(false);
            VariblesGlobal.ActionDropDown = 0;
            MyHand?.SetActive(false);
            model?.SetActive(false);
            VariblesGlobal.SelectObject = "";
            AnimT2 = "";
            return;
        }

        if (VariblesGlobal.ActionDropDown < 1) return;

        if (r.Item == "Pistol")
        {
            IcoBullet?.SetActive(false);
            IcoDropDown?.SetActive(false);
            IcoShoot?.SetActive(false);
        }
        else IcoDropDown?.SetActive(false);
        VariblesGlobal.ActionDropDown = 0;
        MyHand?.SetActive(false);
        model?.SetActive(false);
        var world = _rowWorld[row];
        if (world != null)
        {
            Vector3 at = FPSimpulse != null ? FPSimpulse.transform.position : transform.position;
            Vector3 eye = _eye != null ? _eye.position : transform.position;
            // Placed while still hidden, so the casts do not meet the item itself.
            world.transform.position = DropPlace.For(world, eye, at + r.Drop, transform.position);
            world.SetActive(true);
        }
        AnimT2 = "";
    }

    static bool IsUsedUp(UsedUp rule) => rule switch
    {
        UsedUp.FrontLeftWheelMounted => Find(ActionCar.LeftWheelName) != null,
        UsedUp.FrontRightWheelMounted => Find(ActionCar.RightWheelName) != null,
        UsedUp.PetrolPoured => VariblesGlobal.carBenzin != 0,
        UsedUp.BoardLaid => Find("set_wood") != null,
        _ => false,
    };

    // The counter is rewritten only when the count changed, so holding the gun costs no text per frame.
    void WriteAmmo()
    {
        if (_bulletText == null)
        {
            _bulletText = Find(Hud.AmmoCounterName)?.GetComponent<Text>();
            if (_bulletText == null) return;
        }
        int ammo = VariblesGlobal.Ammo;
        if (ammo == _bulletTextShows && ReferenceEquals(_bulletText.text, _bulletString)) return;
        _bulletTextShows = ammo;
        _bulletString = Hud.CountText(ammo);
        _bulletText.text = _bulletString;
    }
}
