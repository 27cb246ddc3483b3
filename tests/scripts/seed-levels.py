#!/usr/bin/env python3
"""Writes a save into DIR with AMOUNT gold eggs and the given levels open (and scored once, so their tutorials stay
quiet), for the scripts that play a later level from the map. Usage: seed-levels.py DIR AMOUNT TEMPLATE_PREFS P1L2 P1L3 ...
(the template is any prefs.json the game wrote). Levels after "--open" are opened without a score (each score is
a star toward the player's rank, so these keep the rank where the scored levels leave it)."""
import json, sys, os
d, amount, src, levels = sys.argv[1], int(sys.argv[2]), sys.argv[3], sys.argv[4:]
opened = []
if "--open" in levels:
    opened = levels[levels.index("--open") + 1:]
    levels = levels[:levels.index("--open")]
prefs = json.load(open(src))
app = json.loads(prefs["strings"]["AppData"])
app["eggCurrencyAmount"] = amount
for level in levels:
    app.setdefault("ItemUnlocked", {})["PURCHASEDLEVEL_" + level] = 1
    app.setdefault("LevelScores", {})["SCORE_" + level] = 1
for level in opened:
    app.setdefault("ItemUnlocked", {})["PURCHASEDLEVEL_" + level] = 1
prefs["strings"]["AppData"] = json.dumps(app)
os.makedirs(d, exist_ok=True)
json.dump(prefs, open(os.path.join(d, "prefs.json"), "w"))
