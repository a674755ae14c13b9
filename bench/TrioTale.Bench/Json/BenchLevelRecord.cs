/*
 * Holds one level's result as an entry of BenchSaveRecord.Levels.
 */
namespace TrioTale.Bench.Json;

public class BenchLevelRecord
{
    public int Index;
    public int Stars;
    public float BestTime;
    public bool Won;
    public List<int> BoostersUsed = new();
}
