"""The two text tables, resources/Localization/LocalizationConfig_{EN,CN}.txt, are kept partly by hand and
partly by two generators: tools/story/build_story.py (the story's lines, quest names and speaker names) and
tools/dress/make_tables.py (the ornament names and the dress-up panels' labels).

Each generator hands its rows to write_block(), which lays a table out in one fixed order: the rows kept by
hand first, as they stand and in their order, then the story's rows, then the dress-up's, each block in the
order its generator gives. Which rows belong to whom is decided by the key alone (owner_of), so the table
comes out the same whichever generator runs, and in whatever order; rows a generator no longer writes
(a line renamed or dropped) leave with its next run.
"""
import json

STORY = "story"
DRESS = "dress"
BLOCKS = (STORY, DRESS)

# keys the story writes besides its "Story_" ones: the speakers' names
STORY_KEYS = frozenset(["yaqi", "didi", "xintong", "yuqi", "ximan", "Aaron", "player"])
# keys the dress-up writes besides its "OrnName_" ones: the labels of the change and unlock panels, and of
# the dress scene's photo
DRESS_KEYS = frozenset(["Ornament_Get", "Ornament_Unlock_Title", "Ornament_Unlock_Desc", "Ornament_Unlock_Ad",
                        "Photo_Button", "Photo_Saved", "Photo_Failed"])


def owner_of(key):
    """The generator that writes a key, or None for a row kept by hand."""
    if key.startswith("Story_") or key in STORY_KEYS:
        return STORY
    if key.startswith("OrnName_") or key in DRESS_KEYS:
        return DRESS
    return None


def dump_rows(rows):
    """One record a line, compact, characters written as they are."""
    return "[\n" + ",\n".join(json.dumps(r, ensure_ascii=False, separators=(",", ":")) for r in rows) + "\n]\n"


def write_block(path, owner, texts):
    """Rewrites the table at `path` with `texts` (key -> text, in the generator's order) as the block of
    `owner`; the hand-kept rows and the other generator's block stay as they are."""
    if owner not in BLOCKS:
        raise ValueError("unknown owner " + repr(owner))
    for key in texts:
        if owner_of(key) != owner:
            raise ValueError("%s writes key %r, which is not its own (see owner_of)" % (owner, key))
    with open(path, encoding="utf-8-sig") as fh:
        rows = json.load(fh)
    blocks = {None: [], STORY: [], DRESS: []}
    for r in rows:
        blocks[owner_of(r["KeyID"])].append(r)
    blocks[owner] = [{"KeyID": k, "Text": v} for k, v in texts.items()]
    out = blocks[None] + [r for b in BLOCKS for r in blocks[b]]
    with open(path, "w", encoding="utf-8", newline="\n") as fh:
        fh.write(dump_rows(out))
