namespace PatrolRush.Game.Worlds;

/// <summary>The props the builders know how to make, each a few merged low-poly parts.</summary>
public enum PropKind
{
    /// <summary>A broadleaf tree, about 6 m tall.</summary>
    Tree,

    /// <summary>A conifer, about 8 m tall.</summary>
    Pine,

    /// <summary>A round bush; vehicles pass through it.</summary>
    Bush,

    /// <summary>A boulder about 2 m across.</summary>
    Rock,

    /// <summary>A street lamp whose arm reaches along the prop's forward axis.</summary>
    StreetLamp,

    /// <summary>A traffic signal on a pole, its arm over the road along the prop's forward axis.</summary>
    TrafficLight,

    /// <summary>A park bench.</summary>
    Bench,

    /// <summary>A litter bin.</summary>
    Bin,

    /// <summary>A short post that stops vehicles.</summary>
    Bollard,

    /// <summary>A concrete road barrier, 3.5 m long along the prop's x axis.</summary>
    Barrier,

    /// <summary>A stack of three tyres.</summary>
    TyreStack,

    /// <summary>A traffic cone; vehicles pass through it.</summary>
    Cone,

    /// <summary>A wooden crate.</summary>
    Crate,

    /// <summary>An oil drum.</summary>
    Barrel,

    /// <summary>A 12 m shipping container along the prop's x axis.</summary>
    Container,

    /// <summary>A parked car facing the prop's forward axis.</summary>
    ParkedCar,

    /// <summary>A parked box van facing the prop's forward axis.</summary>
    ParkedVan,

    /// <summary>A 3 m run of sandbags along the prop's x axis.</summary>
    Sandbags,

    /// <summary>A 3 m wire fence panel with a post, along the prop's x axis.</summary>
    Fence,

    /// <summary>A 3 m concrete wall panel along the prop's x axis.</summary>
    Wall,

    /// <summary>A watch tower on four legs.</summary>
    GuardTower,

    /// <summary>A flag pole.</summary>
    Flag,

    /// <summary>A ridge tent along the prop's x axis.</summary>
    Tent,

    /// <summary>A round hay bale lying along the prop's x axis.</summary>
    HayBale,

    /// <summary>A fountain with a basin 8 m across.</summary>
    Fountain,

    /// <summary>A bus shelter open towards the prop's forward axis.</summary>
    BusStop,

    /// <summary>A small parked aircraft facing the prop's forward axis.</summary>
    Plane,

    /// <summary>A wind sock on a pole.</summary>
    WindSock,

    /// <summary>A flush light for runway and pad edges; vehicles pass over it.</summary>
    EdgeLight,

    /// <summary>An upright fuel tank.</summary>
    FuelTank,

    /// <summary>A stack of logs lying along the prop's x axis.</summary>
    LogPile,

    /// <summary>A floodlight mast.</summary>
    Floodlight,

    /// <summary>A mooring bollard on a quay.</summary>
    Mooring,

    /// <summary>A target board on legs, facing the prop's forward axis.</summary>
    Target,

    /// <summary>A parked army truck facing the prop's forward axis.</summary>
    ArmyTruck,

    /// <summary>A 3 m steel railing panel along the prop's x axis (quay edges, pier sides).</summary>
    Railing,

    /// <summary>A grassy hill about 60 m across for the horizon; nothing collides with it.</summary>
    Hill,

    /// <summary>A striped lighthouse.</summary>
    Lighthouse,

    /// <summary>A small motor boat afloat, its bow along the prop's forward axis.</summary>
    Boat,

    /// <summary>A fuel station canopy over a pump island along the prop's x axis.</summary>
    FuelCanopy,

    /// <summary>A quay container crane: legs astride the quay, boom reaching out along the prop's forward axis.</summary>
    Crane,

    /// <summary>A tower crane whose jib points along the prop's x axis.</summary>
    TowerCrane,

    /// <summary>A covered grandstand 30 m long along the prop's x axis, seats rising towards -z (facing +z).</summary>
    Grandstand,

    /// <summary>A start and finish arch spanning 20 m along the prop's x axis.</summary>
    FinishArch,

    /// <summary>A 40 m radio mast with a light on top.</summary>
    Mast,

    /// <summary>A barrier arm by a gate, raised; its arm swings along the prop's x axis.</summary>
    BoomGate,

    /// <summary>A water tank on four legs.</summary>
    WaterTower,

    /// <summary>A striped party marquee 5 m square.</summary>
    Marquee,
}
