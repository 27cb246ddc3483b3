#!/usr/bin/env python3
"""Writes a save into DIR as if P1L9 had just been won (P1L10 unlocked, the map's reward drive due) with EGGS gold
eggs, for levelselect_level_ten_offer.txt. Usage: seed-level-nine-won.py DIR EGGS TEMPLATE_PREFS (the template is any
prefs.json the game wrote)."""
import json, sys, os
d, eggs, src = sys.argv[1], int(sys.argv[2]), sys.argv[3]
prefs = json.load(open(src))
app = json.loads(prefs["strings"]["AppData"])
app.setdefault("ItemUnlocked", {})
for n in range(1, 11):
    app["ItemUnlocked"]["PURCHASEDLEVEL_P1L%d" % n] = 1
for n in range(1, 10):
    app.setdefault("LevelScores", {})["SCORE_P1L%d" % n] = 2000000
    app["LevelScores"]["P1L%d" % n] = 2000000
app["RewardGameWon"] = True
app["RewardGameWonUnlockedLevel"] = True
app["RewardLevelWon"] = 8
app["RewardLevelWonNext"] = 9
app["CurrentLevel"] = "P1L9"
app["eggCurrencyAmount"] = eggs
prefs["strings"]["AppData"] = json.dumps(app)
os.makedirs(d, exist_ok=True)
json.dump(prefs, open(os.path.join(d, "prefs.json"), "w"))
