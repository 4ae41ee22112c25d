#!/usr/bin/env python3
"""Prints the level data table of assets/data/README.md from assets/data/GameData.json."""
import json, os
root = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..")
levels = json.load(open(os.path.join(root, "assets", "data", "GameData.json")))["Levels"]
print("| Level | Ends by | Time (s) | Coins target | Patience (s) | Customers | Orders |")
print("|---|---|---|---|---|---|---|")
for n in range(1, len(levels)):
    rec = list(levels[n].values())[0][0]
    orders = [tuple(c[f"Order {i}"] for i in range(1, len(c) + 1)) for c in rec["Customers"]]
    count = lambda o: sum(1 for x in orders if x == o)
    parts = [f"{count(o)} {name}" for o, name in (((0, 1), "W+D"), ((2,), "I"), ((0, 1, 2), "W+D+I")) if count(o)]
    timed = rec["Time"] > 0
    print(f"| {n} | {'clock' if timed else 'customers'} | {rec['Time'] if timed else '–'} | {rec['Coins']} | {rec['Customer Time']} | {len(orders)} | {', '.join(parts)} |")
