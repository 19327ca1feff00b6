/// <summary>The fish kinds, by which fish are counted, stored and sold. The values are stored; never renumber them.</summary>
public enum Fishes
{
#pragma warning disable CS1591 // the kind names say it all
    BlackWhiteFish = 0,
    BlueFish = 1,
    BlueFish02 = 2,
    BlueFish03 = 3,
    BlueFish04 = 4,
    BlueFish05 = 5,
    BlueFish06 = 6,
    BlueFish07 = 7,
    BlueFish08 = 8,
    BlueFish09 = 9,
    CyanFish = 10,
    PinkFish = 11,
    RedFish = 12,
    VioletFish = 13,
    YellowFish = 14,
    YellowFish02 = 15,
    YellowFish03 = 16,
    YellowFish04 = 17,
    YellowFish05 = 18,
    YellowFish06 = 19,
    YellowFish07 = 20,
    YellowFish08 = 21,
    YellowFish09 = 22,
    YellowFish10 = 23,
    YellowFish11 = 24,
#pragma warning restore CS1591
}
