#!/usr/bin/env python3
"""Soak test of the save: damaged starts and kill -9 during play, with the real desktop host.

  python3 tools/save_soak.py [--starts 1000] [--kills 1000] [--workers 8] [--seed 1]

Damaged starts: a save from a few runs of play is copied, one thing in it is damaged (a value of one
stored key: NaN, an infinity, the wrong type, a number far out of range, a member of a record, a
truncated or exploded record; or the store file itself: random bytes, truncated, deleted, a folder in
its place, the newest backup damaged too), and the game is started on it headless for a few seconds of
play (with the developer keys that add gems, coins, wood and a player level).

Kills: on chains of saves, the game is started, killed with SIGKILL at a random moment of play, and
started again on what it left, a thousand times in all.

It reports, and fails (exit 1) on any of: a start or run that hangs past 30 s, a crash (a non-zero exit
or an unhandled exception), a stored key lost that was not itself damaged, progress going backwards
(gems, coins, wood, launches, the island, the player's level), a store file set aside after a kill.
"""

import argparse
import concurrent.futures
import json
import os
import random
import re
import shutil
import signal
import sqlite3
import subprocess
import sys
import tempfile
import threading
import time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
HOST_DLL = os.path.join(ROOT, "src", "Desktop", "bin", "Release", "net10.0", "Larkhollow.Desktop.dll")
HANG_SECONDS = 30
# The island is up by frame ~120; the developer keys then add gems (F7), coins (F5), a level (F2), wood (F6).
PRESSES = ["--press", "F7@200", "--press", "F5@210", "--press", "F2@220", "--press", "F6@230"]
RECORDS = ["GAME_DATA", "MAP_DATA", "ITEM_DATA", "BUFF_DATA", "TALENT_DATA", "SKILL_DATA"]
AMOUNTS = ["COIN_VALUE", "WOOD_VALUE", "BOAT_WOOD_VALUE"]


def host(*args):
    return ["dotnet", HOST_DLL, *args]


def read_store(folder):
    """Every key of the store in folder, or None when it cannot be read."""
    return read_store_file(os.path.join(folder, "prefs.db"), check=True)


def read_store_file(path, check=False):
    """Every key of the store file at path, or None when SQLite would not accept it (or, with check, when its integrity check fails)."""
    if not os.path.isfile(path):
        return None
    try:
        c = sqlite3.connect(f"file:{path}?mode=ro", uri=True, timeout=5)
        # Damaged bytes inside a stored text are that value's damage, not the file's.
        c.text_factory = lambda b: b.decode("utf-8", "replace")
        try:
            if check and c.execute("PRAGMA integrity_check").fetchone()[0] != "ok":
                return None
            return dict(c.execute("SELECT key, value FROM prefs"))
        finally:
            c.close()
    except (sqlite3.DatabaseError, UnicodeDecodeError):
        return None


def amount(text):
    try:
        return float(str(text).replace("E+", "e").replace("e+", "e"))
    except ValueError:
        return 0.0


def progress(store):
    """The figures that only ever grow in play."""
    def player_level():
        try:
            return int(json.loads(store.get("GAME_DATA", "{}")).get("playerLevel", 0))
        except (ValueError, AttributeError, TypeError):
            return 0
    def integer(key):
        v = store.get(key, 0)
        return v if isinstance(v, int) else 0
    return {
        "GEM_VALUE": integer("GEM_VALUE"),
        "COIN_VALUE": amount(store.get("COIN_VALUE", "0")),
        "WOOD_VALUE": amount(store.get("WOOD_VALUE", "0")),
        "LAUNCH_TIMES": integer("LAUNCH_TIMES"),
        "GAME_LEVEL": integer("GAME_LEVEL"),
        "GAME_DATA": player_level(),
    }


def run_game(folder, seconds=6, extra=()):
    """One start and a few seconds of play; returns (outcome, stderr tail)."""
    try:
        p = subprocess.run(host("--headless", "--seconds", str(seconds), "--seed", "7", "--save-dir", folder, *PRESSES, *extra),
                           stdout=subprocess.DEVNULL, stderr=subprocess.PIPE, timeout=HANG_SECONDS, text=True, errors="replace")
    except subprocess.TimeoutExpired:
        return "hang", ""
    if p.returncode != 0 or "Unhandled exception" in p.stderr:
        return "crash", p.stderr[-600:]
    return "ok", p.stderr


def make_baseline(folder):
    """A save after a few short sessions: balances, a level, records of every manager, backups."""
    for _ in range(4):
        outcome, err = run_game(folder)
        if outcome != "ok":
            sys.exit(f"the baseline run failed ({outcome}): {err}")
    c = sqlite3.connect(os.path.join(folder, "prefs.db"))
    c.execute("INSERT OR REPLACE INTO prefs(key, value) VALUES('GAME_LEVEL', 0)")
    c.commit()
    c.close()
    run_game(folder)


def leaves(node, path=()):
    """Every member path of a JSON record, lists included."""
    if isinstance(node, dict):
        for k, v in node.items():
            yield path + (k,)
            yield from leaves(v, path + (k,))
    elif isinstance(node, list):
        for i, v in enumerate(node[:8]):
            yield path + (i,)
            yield from leaves(v, path + (i,))


def set_at(node, path, value):
    for step in path[:-1]:
        node = node[step]
    node[path[-1]] = value


def get_at(node, path):
    for step in path:
        node = node[step]
    return node


def damage_value(rng, store, key):
    """A damaged value for key, as SQL (value, what)."""
    v = store.get(key)
    if key in RECORDS and isinstance(v, str) and v.startswith("{"):
        doc = json.loads(v)
        kind = rng.choice(["member", "member", "member", "truncate", "explode", "garbage"])
        if kind == "truncate":
            return v[: rng.randrange(1, max(2, len(v)))], "truncated record"
        if kind == "garbage":
            return "".join(chr(rng.randrange(32, 127)) for _ in range(rng.randrange(1, 200))), "garbage record"
        lists = [p for p in leaves(doc) if isinstance(get_at(doc, p), list) and get_at(doc, p)]
        if kind == "explode" and lists:
            p = rng.choice(lists)
            items = get_at(doc, p)
            set_at(doc, p, [items[i % len(items)] for i in range(100000)])
            return json.dumps(doc), f"{'.'.join(map(str, p))} x100000"
        paths = list(leaves(doc))
        if not paths:
            return "NaN", "record NaN"
        p = rng.choice(paths)
        bad = rng.choice(["NaN", "Infinity", "-Infinity", "full", 1e30, -1e30, 2 ** 31, -(2 ** 31) - 1, {}, [], None, True])
        set_at(doc, p, bad)
        return json.dumps(doc), f"{'.'.join(map(str, p))}={bad!r}"
    bad = rng.choice(["NaN", "Infinity", "full", "", 1e30, -1e30, float("inf"), 2 ** 31, 2 ** 40, -(2 ** 31), -5, None, "12abc", "9" * 400])
    return bad, f"{bad!r}"


def damage_start(i, baseline, work, seed):
    rng = random.Random(seed * 100003 + i)
    folder = os.path.join(work, f"start-{i}")
    shutil.copytree(baseline, folder)
    before = read_store(folder)
    kind = rng.random()
    damaged_key = None
    damaged_keys = set()
    copies = None
    reference = before
    db = os.path.join(folder, "prefs.db")
    if kind < 0.85:
        # Every stored key, and the keys a longer game holds that this save may not have yet.
        damaged_key = rng.choice(sorted(set(before) | {"GAME_LEVEL", "LAUNCH_TIMES", "GEM_VALUE", "PROP1_LEVEL", "PROP2_LEVEL",
                                                       "PROP3_LEVEL", "ENABLE_AUDIO", "ONLINE_TIME_STAMP", *RECORDS, *AMOUNTS}))
        value, what = damage_value(rng, before, damaged_key)
        c = sqlite3.connect(db)
        if rng.random() < 0.05:
            c.execute("DELETE FROM prefs WHERE key = ?", (damaged_key,))
            what = "deleted"
        else:
            c.execute("INSERT OR REPLACE INTO prefs(key, value) VALUES(?, ?)", (damaged_key, value))
        c.commit()
        c.close()
        label = f"{damaged_key} {what}"[:120]
        damaged_keys.add(damaged_key)
    else:
        file_kind = rng.choice(["bytes", "truncate", "delete", "folder", "bytes+bak1"])
        label = f"file {file_kind}"
        if file_kind in ("bytes", "bytes+bak1"):
            targets = [db] + ([db + ".bak1"] if file_kind == "bytes+bak1" else [])
            for t in targets:
                size = os.path.getsize(t)
                with open(t, "r+b") as f:
                    at = rng.randrange(0, max(1, size - 512))
                    f.seek(at)
                    f.write(os.urandom(rng.randrange(64, 4096)))
            # Bytes that land inside a stored text pass SQLite's checks and damage only that value: the keys that
            # read differently are the damaged ones. A file SQLite rejects is restored from the next backup.
            copies = {"main": read_store(folder)}
            for n in (1, 2, 3):
                copies[f"bak{n}"] = read_store_file(f"{db}.bak{n}", check=True)
        elif file_kind == "truncate":
            with open(db, "r+b") as f:
                f.truncate(rng.randrange(0, os.path.getsize(db)))
        elif file_kind == "delete":
            os.remove(db)
        else:
            os.remove(db)
            os.mkdir(db)
    outcome, err = run_game(folder)
    if copies is not None:
        # The copy the game went on from (it says which backup it restored); its values that differ are the damaged ones.
        m = re.search(r"restored the backup prefs\.db\.(bak\d)", err)
        source = copies[m.group(1)] if m else copies["main"]
        if source is not None:
            reference = {k: v for k, v in source.items() if before.get(k) == v}
            damaged_keys.update(k for k in before if source.get(k) != before[k])
    errors = "; ".join(l for l in err.splitlines() if l.startswith("[ERROR]"))
    result = {"folder": os.path.basename(folder), "label": label, "outcome": outcome, "lost": [], "backwards": [], "err": err if outcome != "ok" else errors}
    if outcome != "ok":
        return result
    if label == "file folder":
        # Nothing can be saved while a folder stands where the store goes; the backups must be untouched.
        after = read_store_file(db + ".bak1")
    else:
        after = read_store(folder)
    if after is None:
        result["lost"].append("the whole store")
        return result
    # A damaged member whose record was rebuilt fresh is the damaged record itself, not a loss.
    for key in reference:
        if key not in damaged_keys and key not in after:
            result["lost"].append(key)
    # A byte-damaged file counts the keys of the copy it was restored from; a damaged key is free to fall back.
    p0, p1 = progress(reference), progress(after)
    for figure, was in p0.items():
        if figure in damaged_keys or figure not in reference and figure in before:
            continue
        if p1[figure] < was:
            result["backwards"].append(f"{figure} {was} -> {p1[figure]}")
    return result


def kill_chain(w, runs, baseline, work, seed):
    rng = random.Random(seed * 7919 + w)
    folder = os.path.join(work, f"kill-{w}")
    shutil.copytree(baseline, folder)
    prev = read_store(folder)
    stats = {"runs": 0, "hang": 0, "crash": [], "lost": [], "backwards": [], "set_aside": 0, "unreadable": 0, "killed_in_play": 0}
    for n in range(runs):
        p = subprocess.Popen(host("--headless", "--seconds", "3600", "--seed", str(n), "--save-dir", folder, *PRESSES),
                             stdout=subprocess.PIPE, stderr=subprocess.PIPE, text=True, errors="replace")
        up = threading.Event()
        err_lines = []

        def pump_out():
            for line in p.stdout:
                if "[LevelManager] timeLog" in line:
                    up.set()

        def pump_err():
            for line in p.stderr:
                err_lines.append(line)

        threads = [threading.Thread(target=pump_out, daemon=True), threading.Thread(target=pump_err, daemon=True)]
        for t in threads:
            t.start()
        # A third of the kills land anywhere in start-up, the rest during play.
        if rng.random() < 1 / 3:
            time.sleep(rng.uniform(0.0, 1.2))
        else:
            if not up.wait(HANG_SECONDS):
                stats["hang"] += 1
            else:
                stats["killed_in_play"] += 1
                time.sleep(rng.uniform(0.0, 2.5))
        exited = p.poll()
        if exited is None:
            p.send_signal(signal.SIGKILL)
        p.wait()
        for t in threads:
            t.join(5)
        if exited not in (None, 0) or any("Unhandled exception" in l for l in err_lines):
            stats["crash"].append("".join(err_lines)[-400:])
        stats["runs"] += 1
        if any(f.startswith("prefs.db.bad-") for f in os.listdir(folder)):
            stats["set_aside"] += 1
            break
        now = read_store(folder)
        if now is None:
            stats["unreadable"] += 1
            break
        for key in prev:
            if key not in now:
                stats["lost"].append(f"run {n}: {key}")
        p0, p1 = progress(prev), progress(now)
        for figure, was in p0.items():
            if p1[figure] < was:
                stats["backwards"].append(f"run {n}: {figure} {was} -> {p1[figure]}")
        prev = now
    stats["final"] = progress(prev)
    return stats


def main():
    ap = argparse.ArgumentParser(description=__doc__.split("\n\n")[0])
    ap.add_argument("--starts", type=int, default=1000)
    ap.add_argument("--kills", type=int, default=1000)
    ap.add_argument("--workers", type=int, default=min(8, os.cpu_count() or 4))
    ap.add_argument("--seed", type=int, default=1)
    ap.add_argument("--keep", action="store_true", help="keep the work folder")
    a = ap.parse_args()
    if not os.path.isfile(HOST_DLL):
        subprocess.run(["dotnet", "build", os.path.join(ROOT, "src", "Desktop"), "-c", "Release", "-v", "q", "-nologo"], check=True)
    work = tempfile.mkdtemp(prefix="larkhollow-soak-")
    baseline = os.path.join(work, "baseline")
    began = time.time()
    make_baseline(baseline)
    failed = False

    starts = []
    with concurrent.futures.ThreadPoolExecutor(a.workers) as pool:
        for r in pool.map(lambda i: damage_start(i, baseline, work, a.seed), range(a.starts)):
            starts.append(r)
            # Folders of failed starts stay for a look with --keep.
            if not (r["lost"] or r["backwards"] or r["outcome"] != "ok"):
                shutil.rmtree(os.path.join(work, f"start-{len(starts) - 1}"), ignore_errors=True)
    hangs = [r for r in starts if r["outcome"] == "hang"]
    crashes = [r for r in starts if r["outcome"] == "crash"]
    lost = [r for r in starts if r["lost"]]
    back = [r for r in starts if r["backwards"]]
    print(f"damaged starts: {len(starts)} run, {len(hangs)} hung past {HANG_SECONDS} s, {len(crashes)} crashed, "
          f"{len(lost)} lost a record that was not damaged, {len(back)} went backwards")
    kinds = {}
    for r in starts:
        kinds[r["label"].split(" ")[0]] = kinds.get(r["label"].split(" ")[0], 0) + 1
    print("  damaged: " + ", ".join(f"{k} {v}" for k, v in sorted(kinds.items())))
    for r in (hangs + crashes + lost + back)[:20]:
        print(f"  FAIL {r['folder']} {r['label']}: {r['outcome']} lost={r['lost']} backwards={r['backwards']} {r['err'][-600:]}")
    failed |= bool(hangs or crashes or lost or back)

    per = [a.kills // a.workers + (1 if w < a.kills % a.workers else 0) for w in range(a.workers)]
    with concurrent.futures.ThreadPoolExecutor(a.workers) as pool:
        chains = list(pool.map(lambda w: kill_chain(w, per[w], baseline, work, a.seed), range(a.workers)))
    runs = sum(c["runs"] for c in chains)
    in_play = sum(c["killed_in_play"] for c in chains)
    k_hang = sum(c["hang"] for c in chains)
    k_crash = sum(len(c["crash"]) for c in chains)
    k_lost = sum(len(c["lost"]) for c in chains)
    k_back = sum(len(c["backwards"]) for c in chains)
    k_aside = sum(c["set_aside"] + c["unreadable"] for c in chains)
    gems = sum(c["final"]["GEM_VALUE"] for c in chains)
    print(f"kill -9: {runs} kills ({in_play} during play), {k_hang} hung past {HANG_SECONDS} s, {k_crash} crashed, "
          f"{k_lost} records lost, {k_back} went backwards, {k_aside} stores set aside or unreadable; gems gained over the chains: {gems}")
    for c in chains:
        for line in (c["lost"] + c["backwards"] + c["crash"])[:5]:
            print("  FAIL " + line)
    failed |= bool(k_hang or k_crash or k_lost or k_back or k_aside or runs < a.kills)
    print(f"{time.time() - began:.0f} s; " + ("FAILED" if failed else "all sound"))
    if not a.keep:
        shutil.rmtree(work, ignore_errors=True)
    else:
        print("work folder: " + work)
    return 1 if failed else 0


if __name__ == "__main__":
    sys.exit(main())
