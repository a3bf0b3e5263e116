namespace Zorvex.World;

/// <summary>
/// The pooled effects that collectibles name. The text of a value's name is the name of the pool
/// asked for, so renaming a value renames the pool it draws from.
/// </summary>
public enum PrefabType
{
    explosion = 0,
    goldNuggets = 1,
    goldCogs = 2,
}
