#!/usr/bin/env bash
# Kill sweep: for each N, start "--autoplay story1:0 --exit-on-end" on a fresh folder and SIGKILL the
# game at its Nth pwrite64 (counted per thread, as strace does); then run the same command again on
# that folder. Every folder must end winnable: the second run wins (exit 0), story 1 mission 2 is
# unlocked, Cash is at least 150 and nothing was set aside.
#   tools/faults/kill-sweep.sh [FIRST [LAST [XVFB_SERVER]]]     (default 1 64 113)
set -u
source "$(dirname "$0")/common.sh"
first="${1:-1}"
last="${2:-64}"
server="${3:-113}"
work="$(mktemp -d /tmp/strikepoint-kill-sweep.XXXXXX)"
echo "kill sweep $first..$last, folders in $work"
printf '%4s %6s %6s %7s %5s %6s %s\n' N first second unlock cash aside verdict
bad=0
for n in $(seq "$first" "$last"); do
    dir="$work/k$n"
    rc1="$(run_game "$server" "$dir" -e trace=pwrite64 -e "inject=pwrite64:signal=KILL:when=$n")"
    rc2="$(run_game "$server" "$dir")"
    unlock="$(stored "$dir" UnLevel_Story_1)"
    cash="$(stored "$dir" Cash)"
    aside="$(aside_count "$dir")"
    verdict=ok
    if [ "$rc2" != 0 ] || [ "$unlock" = absent ] || [ "$unlock" -lt 2 ] || [ "$cash" = absent ] || [ "$cash" -lt 150 ] || [ "$aside" != 0 ]; then
        verdict=BAD
        bad=$((bad + 1))
    fi
    printf '%4s %6s %6s %7s %5s %6s %s\n' "$n" "$rc1" "$rc2" "$unlock" "$cash" "$aside" "$verdict"
done
echo "kill sweep: $((last - first + 1 - bad)) of $((last - first + 1)) folders winnable with mission 2 unlocked and Cash >= 150"
[ "$bad" -eq 0 ]
