-- Each group keeps who founded it, so that the groups that one account founds are bounded whoever runs them now. The
-- groups founded before have no founder on record, and count against nobody.
ALTER TABLE plain_groups ADD COLUMN founder_id TEXT;
CREATE INDEX plain_groups_by_founder ON plain_groups (founder_id);
