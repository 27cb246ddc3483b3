#!/usr/bin/env python3
"""Gives the saved game in a data folder some gold eggs (for the scripted runs that buy things): seed-eggs.py DIR EGGS"""
import json, sys
path = sys.argv[1] + "/prefs.json"
eggs = int(sys.argv[2])
prefs = json.load(open(path))
app = json.loads(prefs["strings"]["AppData"])
app["eggCurrencyAmount"] = eggs
prefs["strings"]["AppData"] = json.dumps(app)
json.dump(prefs, open(path, "w"))
