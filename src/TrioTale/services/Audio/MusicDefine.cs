/*
 * Names the music tracks; AudioSet derives each .ogg file name from them.
 */
namespace TrioTale.Services;

public enum MusicDefine
{
    Drama = 0,
    Match = 1,
    Match2 = 2,
    Match3 = 3,
}
