#!/usr/bin/env bash
# The screenshot run: the bot plays in a window under Xvfb at 540x960 and at the tall 1080x2340, saving a picture
# at every phase and popup, for enough levels to see a regular level, a VIP visit, a shop visit after a won level
# and the money jar at the day's last order. Checks that every expected picture was written and is not blank, and
# exits non-zero otherwise. Usage: scripts/screenshots.sh [OUT_DIR] (default artifacts/screenshots);
# SIZES, LEVELS and SEED override the window sizes, the number of levels and the seed; LANG (zh or en) the language.
set -uo pipefail
shopt -s nullglob
cd "$(dirname "$0")/.."
out=$(realpath -m "${1:-artifacts/screenshots}")
sizes=${SIZES:-"540x960 1080x2340"}
# With seed 2 the bot takes the VIP visit after the fourth order and collects or lets go the jar of day 2's last.
levels=${LEVELS:-10}
seed=${SEED:-2}
# LANG=en or LANG=zh passes --lang; any other value (a locale such as C.UTF-8) keeps the stored choice, Chinese.
lang_args=()
[[ "${LANG:-}" == en || "${LANG:-}" == zh ]] && lang_args=(--lang "$LANG")

# Every phase of a regular level, of a VIP visit, the shop visit and the money jar; the praise over the reveal and
# the chisel won at the third order; and what the bot opens on its first home view: the colour shop, the settings
# with both publisher pages, and the quit dialog.
expected=(CustomerEnterPhase CustomerPhase EnterDipScenePhase DipCandlePhase ExitDipScenePhase CarveCandlePhase
          SmoothCandlePhase FlashPhase RevealPhase TallyPhase CustomerExitPhase
          VipCustomerPhase VipChooseShapePhase VipTallyPhase LevelwinShopPhases MoneyJarPhase
          Praise-RevealScreen Reward-NewChiselRewardScreen ColorShop Settings Page-Agreement Page-Privacy QuitDialog)

source scripts/xvfb.sh
# Tall enough for a 1080x2340 window.
start_xvfb 1280x2400x24 || exit 1

dotnet build src/Lumora.Desktop -c Release -v quiet -nologo || exit 1
program=src/Lumora.Desktop/bin/Release/net10.0/Lumora.dll

# The share of bytes a PNG's filtered rows do not leave at zero: next to nothing for a picture of one colour.
varied() {
    python3 - "$@" <<'PY'
import struct, sys, zlib
for path in sys.argv[1:]:
    data = open(path, 'rb').read()
    chunks, at = [], 8
    while at + 8 <= len(data):
        length, kind = struct.unpack('>I4s', data[at:at + 8])
        if kind == b'IDAT': chunks.append(data[at + 8:at + 8 + length])
        at += 12 + length
    raw = zlib.decompress(b''.join(chunks)) if data[:8] == b'\x89PNG\r\n\x1a\n' and chunks else b''
    print(f"{1 - raw.count(0) / len(raw) if raw else 0:.4f} {path}")
PY
}

failed=0
for size in $sizes; do
    run="$out/$size"
    rm -rf "$run"
    mkdir -p "$run"
    echo "screenshots.sh: $size, $levels levels, seed $seed"
    dotnet "$program" --autoplay --size "$size" --levels "$levels" --seed "$seed" --data-dir "$run/data" \
        --screenshot-dir "$run/pictures" --report "$run/report.json" "${lang_args[@]}" >"$run.log" 2>&1
    status=$?
    if ((status != 0)); then
        echo "screenshots.sh: $size: the run exited with $status (log: $run.log)" >&2
        failed=1
    fi
    for name in "${expected[@]}"; do
        compgen -G "$run/pictures/[0-9][0-9][0-9][0-9]-$name.png" >/dev/null || {
            echo "screenshots.sh: $size: no picture of $name" >&2
            failed=1
        }
    done
    while read -r share path; do
        if awk -v s="$share" 'BEGIN { exit !(s < 0.002) }'; then
            echo "screenshots.sh: $size: $(basename "$path") is blank" >&2
            failed=1
        fi
    done < <(varied "$run"/pictures/*.png)
    # The tally's percentage and the reward popup's texts, measured on the pictures: at least 4.5:1.
    python3 scripts/contrast.py "$run/pictures" || failed=1
    echo "screenshots.sh: $size: $(ls "$run/pictures" | wc -l) pictures in $run/pictures"
done

((failed == 0)) && echo "screenshots.sh: every expected picture is there, not blank, and its texts read"
exit "$failed"
