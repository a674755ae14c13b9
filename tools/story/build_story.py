#!/usr/bin/python3
"""Builds the story tables from tools/story/story_text.py.

Writes resources/Config/{ChapterConfig,QuestConfig,DramaActionConfig,TalkConfig}.json, writes the story's
texts as their block of both text tables (tools/text_tables.py: the other rows are kept as they stand, in
their order), and writes the economy table docs/story/economy.md.

Usage: /usr/bin/python3 tools/story/build_story.py        (from anywhere)

The story is written as chapters of quests; each quest is a list of actions:
  ("chat", background, lines)   role chat      ("say", lines)          role say
  ("phone", phone)              phone chat     ("choose", "Slot|a$b$c")  ornament choice
  ("replace", "Slot|o")         fixed change   ("reveal",)             the chapter's reveal
A line is (role, english, chinese); role "N" is narration. A choice is
(role, english, chinese, [(option_en, option_cn, [reply lines]), ...]): each option plays its replies,
then the dialogue joins again at the next line.
"""
import json
import math
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
ROOT = os.path.abspath(os.path.join(HERE, "..", ".."))
sys.path.insert(0, HERE)
sys.path.insert(0, os.path.dirname(HERE))
import story_text as S  # noqa: E402
import text_tables  # noqa: E402

LEVEL_COINS = 100
LEVEL_GEMS = 20
START_COINS = 100
PLAYER = "player"
ROLES = ["yaqi", "didi", "xintong", "yuqi", "ximan", "Aaron", "player"]

# Form values of the dialogue panels
FORM_NARRATION = 1
FORM_PHONE_END = 0
FORM_LOCK = 10
FORM_NOTE = 11
FORM_HEADER = 12
FORM_MESSAGE = 13
FORM_LINE = 0

# shared keys of the phone screens
KEY_ONLINE = "Story_Phone_Online"
KEY_OPEN = "Story_Phone_Open"


class Builder:
    def __init__(self):
        self.talks = []
        self.actions = []
        self.quests = []
        self.chapters = []
        self.en = {}
        self.cn = {}
        self.problems = []

    # --- texts -----------------------------------------------------------------
    def text(self, key, en, cn):
        if key in self.en and (self.en[key] != en or self.cn[key] != cn):
            self.problems.append("text key written twice with different texts: " + key)
        self.en[key] = en
        self.cn[key] = cn
        return key

    # --- dialogue lines --------------------------------------------------------
    def talk(self, tid, role, form, content, nxt="", options="", bg="", left=None):
        row = {
            "TalkID": tid,
            "RoleImage": ("head_" + role.lower()) if role else "",
            "RoleID": role,
            "IsLeft": (role != PLAYER) if left is None else left,
            "BoardForm": form,
            "SceneBackground": bg,
            "Content": content,
            "NextTalkID": nxt,
            "Options": options,
        }
        self.talks.append(row)
        return row

    def chat_lines(self, prefix, items, bg, next_after):
        """Writes role-chat (or role-say) lines; returns the first TalkID."""
        first = None
        pending = []  # rows whose NextTalkID is the next line written at this level
        counter = [0]

        def new_id():
            counter[0] += 1
            return "%s_%02d" % (prefix, counter[0])

        def write(seq, tail):
            """Writes a sequence; rows left open at its end get `tail` when tail is known later."""
            nonlocal first
            open_rows = []
            for item in seq:
                tid = new_id()
                for r in open_rows:
                    r["NextTalkID"] = tid if not r["NextTalkID"] else r["NextTalkID"]
                if first is None:
                    first = tid
                role, en, cn = item[0], item[1], item[2]
                is_narration = role == "N"
                content = self.text("Story_" + tid, en, cn)
                row = self.talk(tid, "" if is_narration else role,
                                FORM_NARRATION if is_narration else FORM_LINE, content,
                                bg=bg if len(self.talks_of_prefix(prefix)) == 0 else "")
                if len(item) > 3:
                    keys, nexts, ends = [], [], []
                    for oi, (oen, ocn, replies) in enumerate(item[3]):
                        keys.append(self.text("Story_%s_o%d" % (tid, oi + 1), oen, ocn))
                        sub_first, sub_open = write_branch(replies)
                        nexts.append(sub_first)
                        ends.extend(sub_open)
                    row["Options"] = "|".join(keys)
                    row["NextTalkID"] = "|".join(nexts)
                    open_rows = ends
                else:
                    open_rows = [row]
            return open_rows

        def write_branch(seq):
            start = counter[0] + 1
            open_rows = write(seq, None)
            return "%s_%02d" % (prefix, start), open_rows

        open_rows = write(items, None)
        for r in open_rows:
            if not r["NextTalkID"]:
                r["NextTalkID"] = next_after
        return first

    def talks_of_prefix(self, prefix):
        return [t for t in self.talks if t["TalkID"].startswith(prefix + "_")]

    def phone_lines(self, prefix, phone):
        rows = []
        n = 0

        def tid():
            nonlocal n
            n += 1
            return "%s_%02d" % (prefix, n)

        if "lock" in phone:
            en, cn = phone["lock"]
            t = tid()
            rows.append(self.talk(t, "", FORM_LOCK, self.text("Story_" + t, en, cn), left=True))
            for role, en, cn in phone.get("notes", []):
                t = tid()
                rows.append(self.talk(t, role, FORM_NOTE, self.text("Story_" + t, en, cn), left=True))
            t = tid()
            rows.append(self.talk(t, "", FORM_PHONE_END, "", options=KEY_OPEN, left=True))
        partner = phone["with"]
        t = tid()
        rows.append(self.talk(t, partner, FORM_HEADER, KEY_ONLINE, left=True))
        for role, en, cn in phone["messages"]:
            t = tid()
            rows.append(self.talk(t, role, FORM_MESSAGE, self.text("Story_" + t, en, cn)))
        t = tid()
        en, cn = phone["close"]
        rows.append(self.talk(t, "", FORM_PHONE_END, "", options=self.text("Story_%s_btn" % t, en, cn), left=True))
        for a, b in zip(rows, rows[1:]):
            a["NextTalkID"] = b["TalkID"]
        return rows[0]["TalkID"]

    # --- actions -----------------------------------------------------------------
    def action_chain(self, base, actions):
        ids = ["%s_%d" % (base, i + 1) for i in range(len(actions))]
        for i, act in enumerate(actions):
            kind = act[0]
            talk_prefix = "T" + ids[i][1:]  # "A_Q1_4_1" -> "T_Q1_4_1"
            if kind == "chat":
                params = self.chat_lines(talk_prefix, act[2], act[1], "")
                atype = "Talk_RoleChat"
            elif kind == "say":
                params = self.chat_lines(talk_prefix, act[1], "", "")
                atype = "Talk_RoleSay"
            elif kind == "phone":
                params = self.phone_lines(talk_prefix, act[1])
                atype = "Talk_PhoneChat"
            elif kind == "choose":
                params, atype = act[1], "OrnamentChoose"
            elif kind == "replace":
                params, atype = act[1], "OrnamentReplace"
            elif kind == "reveal":
                params, atype = "", "Reveal"
            else:
                raise SystemExit("unknown action kind " + kind)
            self.actions.append({
                "ActionID": ids[i],
                "ActionType": atype,
                "Params": params,
                "NextAction": ids[i + 1] if i + 1 < len(ids) else "",
            })
        return ids[0] if ids else ""

    # --- chapters ------------------------------------------------------------------
    def chapter(self, ch):
        n = ch["id"]
        start = self.action_chain("A_C%d_Start" % n, [ch["start"]])
        # the look is revealed as the last quest's last action, so the chapter's end is only the closing scene
        end = self.action_chain("A_C%d_End" % n, [ch["end"]])
        self.chapters.append({
            "ChapterID": n,
            "MainChar": PLAYER,
            "InitSceneBackground": "DressBg_%d" % n,
            "TileSceneBackground": "TileBg_%d" % n,
            "ClothingWatchView": "Clothing_View",
            "MakeupWatchView": "Makeup_View",
            "InitBody": "Heroine",
            "InitSlots": {"Hair": 1, "Makeup": 1, "Clothes": 1, "Earrings": 1},
            "ActionOnStart": start,
            "ActionOnEnd": end,
            "CompleteReward": {"Currency_002": ch["reward"][0], "Currency_003": ch["reward"][1]},
        })
        needed = set(p for q in ch["quests"] for p in q.get("pre", []))
        finals = [q["id"] for q in ch["quests"] if q["id"] not in needed]
        if len(finals) != 1:
            raise SystemExit("chapter %d must end in exactly one quest, not %s" % (n, finals))
        for q in ch["quests"]:
            qid = q["id"]
            if qid == finals[0]:
                q = dict(q, actions=list(q["actions"]) + [("reveal",)])
            name_en, name_cn = q["name"]
            name_key = self.text("Story_Quest_" + qid, name_en, name_cn)
            self.quests.append({
                "QuestID": qid,
                "ChapterID": n,
                "PreviewQuests": "|".join(q.get("pre", [])),
                "QuestName": name_key,
                "QuestIcon": q["icon"],
                "Cost": q["cost"],
                "StartAction": self.action_chain("A_" + qid, q["actions"]),
            })


dump_rows = text_tables.dump_rows


def economy(b):
    lines = []
    lines.append("# Story economy")
    lines.append("")
    lines.append("Generated by `tools/story/build_story.py` from the quest and chapter tables; do not edit by hand.")
    lines.append("")
    lines.append("A won level pays %d coins and %d gems; a new save starts with %d coins. \"Levels\" is the chapter's"
                 " quest coins divided by the coins of a level; \"levels after carry\" subtracts what the player"
                 " brings in (the start coins before chapter 1, the previous chapter's reward coins after it)."
                 % (LEVEL_COINS, LEVEL_GEMS, START_COINS))
    lines.append("")
    lines.append("| Chapter | Quests | Cheapest | Dearest | Coins needed | Levels | Carry in | Levels after carry | Reward coins | Reward gems | Reward in levels |")
    lines.append("|---|---|---|---|---|---|---|---|---|---|---|")
    carry = START_COINS
    total_coins = 0
    total_levels = 0
    for ch in b.chapters:
        costs = [q["Cost"] for q in b.quests if q["ChapterID"] == ch["ChapterID"]]
        coins = sum(costs)
        need = max(0, coins - carry)
        levels_after = math.ceil(need / LEVEL_COINS)
        rc, rg = ch["CompleteReward"]["Currency_002"], ch["CompleteReward"]["Currency_003"]
        worth = rc / LEVEL_COINS
        lines.append("| %d | %d | %d | %d | %d | %.1f | %d | %d | %d | %d | %.1f |" % (
            ch["ChapterID"], len(costs), min(costs), max(costs), coins, coins / LEVEL_COINS, carry,
            levels_after, rc, rg, worth))
        total_coins += coins
        total_levels += levels_after
        carry = rc
    lines.append("")
    lines.append("Whole story: %d coins of quests, about %d won levels." % (total_coins, total_levels))
    lines.append("")
    lines.append("A player who takes a quest whenever the coins suffice and otherwise wins a level (the story bot's"
                 " rule), starting from a new save:")
    lines.append("")
    lines.append("| Chapter | Levels won in the chapter | Levels won so far | Coins left at the chapter's end (after its reward) |")
    lines.append("|---|---|---|---|")
    for n, played, so_far, left in simulate(b):
        lines.append("| %d | %d | %d | %d |" % (n, played, so_far, left))
    lines.append("")
    lines.append("Gems: a level pays %d; the ornaments with a gem price cost 10 to 60, so a player who plays every"
                 " level unlocks some of them, not all." % LEVEL_GEMS)
    lines.append("")
    return "\n".join(lines)


def simulate(b):
    """Plays the story by the takeable rule: finished previews open a quest; the first open quest in table
    order is taken when affordable, else a level is won."""
    coins = START_COINS
    total = 0
    rows = []
    for ch in b.chapters:
        quests = [q for q in b.quests if q["ChapterID"] == ch["ChapterID"]]
        done = set()
        played = 0
        while len(done) < len(quests):
            open_ = [q for q in quests if q["QuestID"] not in done
                     and all(p in done for p in q["PreviewQuests"].split("|") if q["PreviewQuests"])]
            if not open_:
                raise SystemExit("chapter %d: no quest can be taken" % ch["ChapterID"])
            q = min(open_, key=lambda x: x["Cost"])
            if q["Cost"] <= coins:
                coins -= q["Cost"]
                done.add(q["QuestID"])
            else:
                coins += LEVEL_COINS
                played += 1
        coins += ch["CompleteReward"]["Currency_002"]
        total += played
        rows.append((ch["ChapterID"], played, total, coins))
    return rows


def check_texts(b):
    try:
        import unicodedata  # noqa: F401
    except ImportError:
        pass
    for key, cn in b.cn.items():
        for c in cn:
            if "\u4e00" <= c <= "\u9fff":
                code = c.encode("gb2312", errors="replace")
                v = (code[0] << 8) | code[1] if len(code) == 2 else 0
                if not (0xB0A1 <= v <= 0xD7F9):
                    b.problems.append("not a common hanzi in %s: %s (%s)" % (key, c, cn))
        for i, c in enumerate(cn):
            # a clock time keeps its half-width colon (7:05); other half-width punctuation is a slip
            is_time = c == ":" and 0 < i < len(cn) - 1 and cn[i - 1].isdigit() and cn[i + 1].isdigit()
            if c in ",!?:;()\"" and not is_time:
                b.problems.append("half-width %s in the Chinese text of %s: %s" % (c, key, cn))
    for key, en in b.en.items():
        cn = b.cn[key]
        is_option = key.endswith(("_o1", "_o2", "_o3", "_btn"))
        limit_en, limit_cn = (20, 10) if is_option else (72, 36)
        if key.startswith("Story_") and (len(en) > limit_en or len(cn) > limit_cn):
            b.problems.append("long text %s (%d/%d): %s | %s" % (key, len(en), len(cn), en, cn))


def stats(b):
    en_words = sum(len(v.split()) for k, v in b.en.items())
    cn_chars = sum(1 for v in b.cn.values() for c in v if "\u4e00" <= c <= "\u9fff")
    out = []
    for ch in b.chapters:
        n = ch["ChapterID"]
        qs = [q for q in b.quests if q["ChapterID"] == n]
        prefixes = ["T_C%d_" % n] + ["T_%s_" % q["QuestID"] for q in qs]
        keys = [t["Content"] for t in b.talks if any(t["TalkID"].startswith(p) for p in prefixes) and t["Content"].startswith("Story_T")]
        w = sum(len(b.en[k].split()) for k in keys)
        c = sum(1 for k in keys for ch_ in b.cn[k] if "\u4e00" <= ch_ <= "\u9fff")
        out.append("chapter %d: %d quests, %d lines, %d English words, %d Chinese characters" % (n, len(qs), len(keys), w, c))
    out.append("all story texts: %d English words, %d Chinese characters, %d lines, %d actions"
               % (en_words, cn_chars, len(b.talks), len(b.actions)))
    return out


def main():
    b = Builder()
    for role in ROLES:
        en, cn = S.NAMES[role]
        b.text(role, en, cn)
    b.text(KEY_ONLINE, "online", "在线")
    b.text(KEY_OPEN, "Open", "打开")
    for ch in S.CHAPTERS:
        b.chapter(ch)
    check_texts(b)
    if b.problems:
        print("\n".join(b.problems))
        if "--force" not in sys.argv:
            sys.exit(1)

    cfg = os.path.join(ROOT, "resources", "Config")
    for name, rows in (("ChapterConfig", b.chapters), ("QuestConfig", b.quests),
                       ("DramaActionConfig", b.actions), ("TalkConfig", b.talks)):
        with open(os.path.join(cfg, name + ".json"), "w", encoding="utf-8") as fh:
            fh.write(dump_rows(rows))

    loc = os.path.join(ROOT, "resources", "Localization")
    text_tables.write_block(os.path.join(loc, "LocalizationConfig_EN.txt"), text_tables.STORY, b.en)
    text_tables.write_block(os.path.join(loc, "LocalizationConfig_CN.txt"), text_tables.STORY, b.cn)

    os.makedirs(os.path.join(ROOT, "docs", "story"), exist_ok=True)
    with open(os.path.join(ROOT, "docs", "story", "economy.md"), "w", encoding="utf-8") as fh:
        fh.write(economy(b))
        fh.write("\n## Content\n\n")
        for s in stats(b):
            fh.write("- " + s + "\n")
    print("\n".join(stats(b)))


if __name__ == "__main__":
    main()
