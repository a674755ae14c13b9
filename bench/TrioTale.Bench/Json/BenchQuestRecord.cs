/*
 * Holds one quest's state as an entry of BenchSaveRecord.Quests.
 */
namespace TrioTale.Bench.Json;

public class BenchQuestRecord
{
    public string Id = "";
    public int Chapter;
    public bool Finished;
    public double Progress;
}
