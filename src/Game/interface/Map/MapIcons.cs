/// <summary>Map icon kinds.</summary>
public enum MapIcons
{
    /// <summary>
    /// The numbers are written out, so reordering members changes no value; 0 to 18 are taken, and
    /// a new kind needs another.
    /// </summary>
    DailyMission = 0,
    ItemCollectionMission = 1,
    StealVehicleMission = 2,
    KillFrenzyMission = 3,
    KillTargetMission = 4,
    StoryMission = 5,
    RaceMission = 6,
    MapBlip = 7,
    North = 8,
    SniperMission = 9,
    Police = 10,
    Tank = 11,
    Helicopter = 12,
    LoadNewArea = 13,
    GunShop = 14,
    ClothingShop = 15,
    CarShop = 16,
    BoatShop = 17,
    SafeHouse = 18,
}
