#!/usr/bin/env python3
"""Writes a save into DIR as if the game's last level (P3L12, the 36th) had just been won, every level before it won
too, and the map's reward visit due, for levelselect_final_level.txt. Usage: seed-final-won.py DIR TEMPLATE_PREFS
(the template is any prefs.json the game wrote)."""
import json, sys, os
d, src = sys.argv[1], sys.argv[2]
prefs = json.load(open(src))
app = json.loads(prefs["strings"]["AppData"])
app.setdefault("ItemUnlocked", {})
app.setdefault("LevelScores", {})
for p in (1, 2, 3):
    app["ItemUnlocked"]["PACK%d" % p] = 1
    for n in range(1, 13):
        level = "P%dL%d" % (p, n)
        app["ItemUnlocked"]["PURCHASEDLEVEL_" + level] = 1
        app["LevelScores"]["SCORE_" + level] = 2000000
        app["LevelScores"][level] = 2000000
app["RewardGameWon"] = True
app["RewardGameWonUnlockedLevel"] = True
app["RewardLevelWon"] = 35
app["RewardLevelWonNext"] = 35
app["CurrentLevel"] = "P3L12"
app["CurrentLevelPackID"] = "PACK3"
app["MaxLevel"] = 35
app["playedFinal"] = False
prefs["strings"]["AppData"] = json.dumps(app)
os.makedirs(d, exist_ok=True)
json.dump(prefs, open(os.path.join(d, "prefs.json"), "w"))
