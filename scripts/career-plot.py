#!/usr/bin/env python3
"""Draws simulator careers (JSON lines of `simulate --seed S..T --battles K`) as curves: above, each
world's best wave so far, one line per seed and world, coloured by world (a step up is a new best, a
level stretch a world standing still); in the middle, the wave each battle reached, coloured by world;
below, gold earned per battle, coloured by world. Needs matplotlib (Debian: python3-matplotlib, used through
/usr/bin/python3).

usage: python3 scripts/career-plot.py careers.jsonl out.png [title]
"""
import json
import sys
from collections import defaultdict

try:
    import matplotlib
    matplotlib.use("Agg")
    import matplotlib.pyplot as plt
except ImportError:
    sys.exit("career-plot.py needs matplotlib (apt-get install python3-matplotlib; run it with /usr/bin/python3)")

COLOURS = {1: "tab:blue", 2: "tab:orange", 3: "tab:red"}


def main():
    if len(sys.argv) < 3:
        sys.exit(__doc__)
    by_seed = defaultdict(list)
    for line in open(sys.argv[1], encoding="utf-8"):
        if line.startswith("{"):
            r = json.loads(line)
            if not r.get("summary"):
                by_seed[r["seed"]].append(r)
    title = sys.argv[3] if len(sys.argv) > 3 else "Careers"
    fig, (top, mid, low) = plt.subplots(3, 1, figsize=(11, 12), sharex=True)
    for seed, rs in sorted(by_seed.items()):
        rs.sort(key=lambda r: r["battle"])
        best = {}
        for w in (1, 2, 3):
            # The world's best as it stood after each battle, from the battle it was first played in.
            xs, ys = [], []
            for r in rs:
                if r["world"] == w:
                    best[w] = max(best.get(w, 0), r["bestWave"])
                if w in best:
                    xs.append(r["battle"])
                    ys.append(best[w])
            if xs:
                top.step(xs, ys, where="post", lw=0.8, c=COLOURS[w], alpha=0.7)
        for w in (1, 2, 3):
            pts = [(r["battle"], r["waveReached"]) for r in rs if r["world"] == w]
            if pts:
                mid.scatter(*zip(*pts), s=3, c=COLOURS[w])
            gold = [(r["battle"], r["goldEarned"]) for r in rs if r["world"] == w]
            if gold:
                low.scatter(*zip(*gold), s=3, c=COLOURS[w])
    top.set_title(title)
    top.set_ylabel("best wave per world (blue w1, orange w2, red w3)")
    mid.set_ylabel("wave reached (blue w1, orange w2, red w3)")
    low.set_ylabel("gold earned in the battle (by world)")
    low.set_xlabel("battle")
    for ax in (top, mid, low):
        ax.grid(alpha=0.3)
    fig.tight_layout()
    fig.savefig(sys.argv[2], dpi=90)


if __name__ == "__main__":
    main()
