namespace Zorvex.World;

/// <summary>The registry of object pools and the owner of the ground grid. (Being written.)</summary>
public sealed class PoolManager : Behaviour
{
    public static PoolManager? Instance;

    public Template? explosion, coin, goldNuggets, goldCogs, statueCrumble, gridPiece;

    public void Prevent(Vector3 p1, Vector3 p2) { }
    public void Reset() { }
    public void GamePhase(bool status) { }
    public void RespawnPrefab(string myName, Vector3 setPos) { }
    public void KickstartGroundEngine() { }
    public void RespawnSurroundings(Vector3 center, int circles) { }
    public void LevelUp() { }
}
