#!/usr/bin/env python3
"""Wave reached in world 1 with no card and with each card alone at levels 1-3.

Runs the simulator (Release build of the desktop project, built first) once per seed and card level on
a record that has just that card equipped in the first slot, and prints the mean, median and range of
the wave reached. Usage: scripts/card-balance.py [SEEDS] [CARD-NAME ...]
"""
import json, os, shutil, statistics, subprocess, sys, tempfile
from concurrent.futures import ThreadPoolExecutor

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
DLL = os.path.join(ROOT, 'src/Brindlemark.Desktop/bin/Release/net10.0/Brindlemark.Desktop.dll')
CARDS = {101: 'Shield', 102: 'Mines', 103: 'Inferno', 104: 'Satellites', 105: 'DeadLaser', 106: 'Spikes'}


def record(card, level):
    cards = [{'id': i, 'level': level if i == card else 1, 'cardCount': int(i == card), 'unlocked': int(i == card)}
             for i in CARDS]
    # Cards act only once the player has passed the wave that unlocks them.
    return {'cardSlotUnlocked': [1, 0, 0], 'cardSlotIds': [card or -1, -1, -1], 'savedCardInfo': cards,
            'bestWave': [10, 1, 1]}


def fresh_record(work):
    """A new player's record as the game writes it: the game refuses one without the members it always has."""
    folder = os.path.join(work, 'fresh')
    subprocess.run(['dotnet', DLL, 'simulate', '--until-wave', '2', '--data-dir', folder],
                   check=True, stdout=subprocess.DEVNULL)
    with open(os.path.join(folder, 'store.json')) as f:
        base = json.loads(json.load(f)['Brindlemark_SavedDataV3'])
    # What that one battle earned and counted goes back to a new player's zero.
    for name in ('GoldCoin', 'Diamond', 'Gems'):
        base[name] = 0
    for name in ('totalPlayedTimeDay', 'totalPlayedTime', 'battleTimes', 'bestBattleGold', 'coinEarned', 'goldEarned',
                 'gemEarned', 'enemyDestroyed', 'bossDestroyed'):
        base[name] = [0 for _ in base[name]]
    return base


def run(work, base, card, level, seed):
    folder = os.path.join(work, f'{card}_{level}_{seed}')
    os.makedirs(folder)
    with open(os.path.join(folder, 'store.json'), 'w') as f:
        json.dump({'Brindlemark_SavedDataV3': json.dumps({**base, **record(card, level)})}, f)
    out = subprocess.run(['dotnet', DLL, 'simulate', '--world', '1', '--until-death', '--policy', 'greedy',
                          '--seed', str(seed), '--data-dir', folder], capture_output=True, text=True, check=True)
    return json.loads(out.stdout.strip().splitlines()[-1])


def main():
    seeds = int(sys.argv[1]) if len(sys.argv) > 1 else 24
    only = set(sys.argv[2:])
    subprocess.run(['dotnet', 'build', os.path.join(ROOT, 'src/Brindlemark.Desktop'), '-c', 'Release', '-v', 'q'],
                   check=True, stdout=subprocess.DEVNULL)
    rows = [('none', 0, 1)] + [(f'{name} L{level}', card, level) for card, name in CARDS.items() for level in (1, 2, 3)
                               if not only or name in only]
    work = tempfile.mkdtemp(prefix='card-balance-')
    try:
        base = fresh_record(work)
        with ThreadPoolExecutor(os.cpu_count()) as pool:
            for label, card, level in rows:
                reports = list(pool.map(lambda s: run(work, base, card, level, s), range(1, seeds + 1)))
                waves = [r['waveReached'] for r in reports]
                minutes = statistics.median(r['gameSeconds'] / 60 for r in reports)
                print(f'{label:14} mean {statistics.mean(waves):5.2f}  median {statistics.median(waves):4}  '
                      f'range {min(waves)}-{max(waves)}  median minutes {minutes:.1f}', flush=True)
    finally:
        shutil.rmtree(work, ignore_errors=True)


if __name__ == '__main__':
    main()
