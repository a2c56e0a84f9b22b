#!/usr/bin/env python3
"""Reads simulator careers (JSON lines of `simulate --seed S..T --battles K`) and prints the career table
and the figures the balance is judged by: the day each world was first played, the best wave per world
at battles 50, 100 and 200, the longest stretch of battles in a world without a new best there, gold per
game hour around each world change, and the share of gems and diamonds spent.

usage: python3 scripts/career-table.py careers.jsonl [--markdown]
"""
import json
import sys
from collections import defaultdict


def careers(path):
    by_seed = defaultdict(list)
    with open(path, encoding="utf-8") as f:
        for line in f:
            line = line.strip()
            if not line.startswith("{"):
                continue
            r = json.loads(line)
            if r.get("summary"):
                continue
            by_seed[r["seed"]].append(r)
    return {s: sorted(rs, key=lambda r: r["battle"]) for s, rs in sorted(by_seed.items())}


def first_day(rs, world):
    for r in rs:
        if r["world"] == world:
            return r["calendarDays"]
    return None


def best_at(rs, battle):
    best = {1: 1, 2: 1, 3: 1}
    for r in rs[:battle]:
        best[r["world"]] = max(best[r["world"]], r["bestWave"])
    return best


def longest_flat(rs):
    """Most battles played in one world in a row of that world's battles without its best wave rising."""
    longest, run, best = 0, defaultdict(int), defaultdict(int)
    worst_world = None
    for r in rs:
        w = r["world"]
        if r["bestWave"] > best[w]:
            best[w] = r["bestWave"]
            run[w] = 0
        else:
            run[w] += 1
            if run[w] > longest:
                longest, worst_world = run[w], w
    return longest, worst_world


def gold_per_hour(rs):
    g = sum(r["goldEarned"] for r in rs)
    h = sum(r["gameSeconds"] for r in rs) / 3600
    return g / h if h > 0 else 0


def changes(rs):
    """Gold per game hour of the 10 battles after each world change over the 10 before it."""
    out = []
    for i in range(1, len(rs)):
        if rs[i]["world"] != rs[i - 1]["world"]:
            before, after = rs[max(0, i - 10):i], rs[i:i + 10]
            b = gold_per_hour(before)
            out.append((rs[i - 1]["world"], rs[i]["world"], i + 1, gold_per_hour(after) / b if b else 0))
    return out


def fmt(v, digits=1):
    return "–" if v is None else f"{v:.{digits}f}"


def main():
    if len(sys.argv) < 2:
        print(__doc__)
        sys.exit(2)
    all_careers = careers(sys.argv[1])
    print("| seed | day world 2 | day world 3 | best w1/w2/w3 @50 | @100 | @200 | longest flat (world) | gems spent | diamonds spent | cards (levels) |")
    print("| --- | --- | --- | --- | --- | --- | --- | --- | --- | --- |")
    ratios = []
    for seed, rs in all_careers.items():
        cells = []
        for n in (50, 100, 200):
            if len(rs) >= n:
                b = best_at(rs, n)
                cells.append(f"{b[1]}/{b[2]}/{b[3]}")
            else:
                cells.append("–")
        flat, world = longest_flat(rs)
        last = rs[-1]
        gems = last["gemsSpentTotal"] / last["gemsEarnedTotal"] if last["gemsEarnedTotal"] else 0
        dia = last["diamondsSpentTotal"] / last["diamondsEarnedTotal"] if last["diamondsEarnedTotal"] else 0
        print(f"| {seed} | {fmt(first_day(rs, 2))} | {fmt(first_day(rs, 3))} | {cells[0]} | {cells[1]} | {cells[2]} | {flat} (w{world}) "
              f"| {gems:.0%} | {dia:.0%} | {last['cardsOwned']} ({last['cardLevels']}) |")
        ratios.extend(changes(rs))
    if ratios:
        worst = min(ratios, key=lambda c: c[3])
        print()
        print(f"world changes: {len(ratios)}; gold per game hour after/before: lowest {worst[3]:.0%} "
              f"(w{worst[0]} to w{worst[1]} at battle {worst[2]}), "
              f"{sum(1 for c in ratios if c[3] >= 0.8)} of {len(ratios)} at 80 % or more")


if __name__ == "__main__":
    main()
