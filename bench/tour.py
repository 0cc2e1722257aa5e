#!/usr/bin/env python3
"""The scripted tour bench/frames.sh plays: a save with levels 1 to 30 won, and a script that, LOOPS times over,
opens the daily reward, the lucky spin and the coin shop on the map, then plays levels 21 to 30, each with a
pre-level booster and a few swaps, and leaves it through the settings popup back to the map.
Each loop ends with a memory step, taken on the map at the same place of the tour.

    bench/tour.py DATA_DIR SCRIPT_FILE [LOOPS]
"""
import json, os, struct, sys

def write_save(folder):
    os.makedirs(folder, exist_ok=True)
    progress = {"player_coin": 1000000, "opened_level": 31, "single_breaker": 99, "row_breaker": 99,
                "column_breaker": 99, "rainbow_breaker": 99, "oven_breaker": 99, "begin_five_moves": 99,
                "begin_rainbow": 99, "begin_bomb_breaker": 99,
                "level_statistics": [{"level_number": n, "level_score": 5000, "level_star": 2} for n in range(1, 31)]}
    text = json.dumps(progress, separators=(",", ":")).encode()
    # The save file is one serialised string: the stream header, the string record with its 7-bit length, the end.
    head = bytes([0]) + struct.pack("<iiii", 1, -1, 1, 0) + bytes([6]) + struct.pack("<i", 1)
    n, prefix = len(text), b""
    while n >= 0x80:
        prefix += bytes([(n & 0x7F) | 0x80])
        n >>= 7
    prefix += bytes([n])
    with open(os.path.join(folder, "cookie.dat"), "wb") as f:
        f.write(head + prefix + text + bytes([11]))

# Swaps tried on every level: cells near the middle of every board, each direction; one that makes no line moves back.
swaps = ["3,3,right", "4,4,down", "4,2,up", "5,5,left", "3,5,down", "5,3,right"]

def script(loops):
    lines = ["press StartButton", "wait 1.5", "memory"]
    for loop in range(loops):
        lines += ["press DailyRewardsButton", "wait 1", "press 0", "wait 1.5", "press CloseButton", "wait 1",
                  "press LuckySpinButton", "wait 1", "press " + ("FreeTurnButton" if loop == 0 else "PaidTurnButton"),
                  "wait 5", "press CloseButton", "wait 1",
                  "press ShopButton", "wait 1", "press CloseButton", "wait 1",
                  "scroll -5", "wait 1.5"]
        for level in range(21, 31):
            booster = 1 + level % 3
            lines += [f"press Level{level}", "wait 1", f"press Booster{booster}", "wait 0.5", "press PlayButton", "wait 4"]
            for s in swaps:
                lines += [f"swap {s}", "wait 1.5"]
            lines += ["wait 4", "press SettingsButton", "wait 1", "press MapButton", "wait 0.5", "press LeaveButton", "wait 2.5", "clock +31m", "wait 0.5"]
        lines += ["memory"]
    return "\n".join(lines) + "\n"

if __name__ == "__main__":
    folder, path = sys.argv[1], sys.argv[2]
    loops = int(sys.argv[3]) if len(sys.argv) > 3 else 3
    write_save(folder)
    with open(path, "w") as f:
        f.write(script(loops))
