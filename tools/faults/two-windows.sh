#!/usr/bin/env bash
# Two windows on one folder, started together, a number of times: each time exactly one plays (exit 0,
# a win of story 1 mission 1) and the other says it is already running and exits 3; afterwards every
# line of analytics.jsonl parses as JSON and the log has no broken line.
#   tools/faults/two-windows.sh [ROUNDS [XVFB_SERVER]]     (default 5 313)
set -u
source "$(dirname "$0")/common.sh"
rounds="${1:-5}"
server="${2:-313}"
work="$(mktemp -d /tmp/strikepoint-two-windows.XXXXXX)"
echo "two windows, $rounds rounds, folder $work/shared"
dir="$work/shared"
bad=0
for r in $(seq 1 "$rounds"); do
    codes="$(timeout 240 xvfb-run -n "$server" -s "-screen 0 1280x720x24" bash -c '
        "$1" --data-dir "$2" --autoplay story1:0 --exit-on-end --width 640 --height 360 >>"$2.a.out" 2>&1 &
        a=$!
        "$1" --data-dir "$2" --autoplay story1:0 --exit-on-end --width 640 --height 360 >>"$2.b.out" 2>&1 &
        b=$!
        wait $a; ra=$?
        wait $b; rb=$?
        echo "$ra $rb"' _ "$game" "$dir")"
    sorted="$(tr ' ' '\n' <<<"$codes" | sort | tr '\n' ' ')"
    verdict=ok
    if [ "$sorted" != "0 3 " ]; then
        verdict=BAD
        bad=$((bad + 1))
    fi
    echo "round $r: exit codes $codes $verdict"
done

lines="$(wc -l <"$dir/analytics.jsonl")"
broken="$(python3 -c 'import json,sys
n=0
for line in open(sys.argv[1], encoding="utf-8"):
    try:
        json.loads(line)
    except ValueError:
        n += 1
print(n)' "$dir/analytics.jsonl")"
running="$(grep -c 'Strikepoint is already running with this data folder' "$dir/strikepoint.log")"
echo "analytics: $lines lines, $broken that do not parse; log: $running 'already running' lines"
echo "cash after $rounds rounds: $(stored "$dir" Cash) (150 + 100 per further win: $((150 + 100 * (rounds - 1))) expected)"
[ "$bad" -eq 0 ] && [ "$broken" -eq 0 ]
