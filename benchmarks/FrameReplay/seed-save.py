#!/usr/bin/env python3
"""Writes a save folder that starts the game on a later island: seed-save.py ISLAND DIR.

ISLAND counts from 1. The save holds only what the level controller reads to begin that island
afresh (a launched game, the stored level, a level record of the island before); everything else
starts new, as on a first visit. Used by pairs.sh (SAVE=DIR) to measure frames of later islands.
"""
import os
import sqlite3
import sys

if len(sys.argv) != 3 or not sys.argv[1].isdigit() or int(sys.argv[1]) < 1:
    sys.exit("usage: seed-save.py ISLAND DIR")
island, folder = int(sys.argv[1]), sys.argv[2]
os.makedirs(folder, exist_ok=True)
path = os.path.join(folder, "prefs.db")
if os.path.exists(path):
    os.remove(path)
db = sqlite3.connect(path)
db.execute("CREATE TABLE prefs(key TEXT PRIMARY KEY, value)")
rows = [
    ("LAUNCH_TIMES", 1),
    ("VERSION", "1.0.0"),
    ("GAME_LEVEL", island - 1),
    ("GAME_DATA", '{"currentLevel":%d}' % (island - 2)),
]
db.executemany("INSERT INTO prefs VALUES (?, ?)", rows)
db.commit()
db.close()
