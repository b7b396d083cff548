namespace Harnvale;

/// <summary>The twelve dragon names; a uniformly drawn one is the default player name.</summary>
public enum DragonsName
{
    Daindyt = 0,
    Jorray = 1,
    Yulong = 2,
    Yinteng = 3,
    Xuanya = 4,
    Jorinyo = 5,
    Zhangtou = 6,
    Qianglong = 7,
    Tailong = 8,
    Tenglian = 9,
    Honglong = 10,
    Caoyan = 11,
}
